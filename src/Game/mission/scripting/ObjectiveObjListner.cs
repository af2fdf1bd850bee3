using System;
using System.Globalization;
using Engine.Core;
using Engine.Rendering;

/// <summary>
/// An objective marker: its arrow turns to the player and its 3D text shows how far away it is,
/// in metres with one decimal. The text is rebuilt only when the shown tenth changes.
/// </summary>
public class ObjectiveObjListner : Component
{
    public TextMesh? distTxt;
    public Transform? distObj;
    public Transform? target;

    private long _shownTenths = long.MinValue;

    protected override void Start()
    {
        GameObject player = Toolbox.gameplayScript?.playerObj
            ?? throw new InvalidOperationException($"Objective '{Name}' finds no player to point at.");
        target = player.Transform;
    }

    protected override void Update()
    {
        if (target == null) return;
        Transform arrow = distObj ?? throw new InvalidOperationException($"Objective '{Name}' has no distObj.");
        TextMesh text = distTxt ?? throw new InvalidOperationException($"Objective '{Name}' has no distTxt.");
        arrow.LookAt(target.Position);
        float distance = System.Numerics.Vector3.Distance(Transform.Position, target.Position);
        long tenths = (long)Math.Round(distance * 10.0, MidpointRounding.AwayFromZero);
        if (tenths == _shownTenths) return;
        _shownTenths = tenths;
        text.Text = Format(distance);
    }

    /// <summary>The marker's text for a distance: "0.0", one decimal digit, rounded.</summary>
    public static string Format(float distance) => distance.ToString("0.0", CultureInfo.InvariantCulture);
}
