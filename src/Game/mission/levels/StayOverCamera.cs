using System.Numerics;
using Engine.Core;

/// <summary>
/// Part of an environment's weather: keeps its object (a snowfall or ash emitter) a fixed offset from the
/// game camera, so a small emitter covers whatever the player looks at. The particles themselves stay
/// where they fell, so walking through the snow looks right.
/// </summary>
public class StayOverCamera : Component
{
    public Vector3 offset = new(0f, 8f, 0f);

    protected override void LateUpdate()
    {
        var listener = Toolbox.gameplayScript?.camListner;
        if (listener == null || !listener.IsAlive) return;
        Transform.Position = listener.Transform.Position + offset;
    }
}
