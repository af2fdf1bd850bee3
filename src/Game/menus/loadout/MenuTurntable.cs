using System.Numerics;
using Engine.Core;

/// <summary>Turns its object slowly about the vertical axis on real time, for models shown in the menus.</summary>
public class MenuTurntable : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 25f;

    protected override void Update()
    {
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, speed * Time.UnscaledDeltaTime * (System.MathF.PI / 180f));
    }
}
