using System.Numerics;
using Engine.Core;

/// <summary>Spins its object about the world axes by a number of degrees every frame (coins, radar dishes, fans).</summary>
#pragma warning disable CS8981, IDE1006 // the class keeps the lower-case name content binds to
public class rotate : Component
#pragma warning restore CS8981, IDE1006
{
    public float XSpeed = 2f;
    public float YSpeed = 2f;
    public float ZSpeed = 2f;

    protected override void Update() => Transform.Rotate(new Vector3(XSpeed, YSpeed, ZSpeed), inWorldSpace: true);
}
