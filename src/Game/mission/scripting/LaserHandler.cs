using System.Numerics;
using Engine.Core;
using Engine.Rendering;

/// <summary>A laser beam drawn from its object ten metres along the world's forward axis, whatever the object's turn.</summary>
public class LaserHandler : Component
{
    public static readonly Vector3 Beam = new(0f, 0f, 10f);

    public LineRenderer? rend;

    protected override void Update()
    {
        LineRenderer line = rend ?? throw new System.InvalidOperationException($"Laser '{Name}' has no line renderer.");
        Vector3 from = Transform.Position;
        line.Points[0] = from;
        line.Points[1] = from + Beam;
    }
}
