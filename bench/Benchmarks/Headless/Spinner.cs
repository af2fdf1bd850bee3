using System.Numerics;
using Engine.Core;

namespace Benchmarks.Headless;

/// <summary>A typical small behaviour: reads time, moves its transform a little every frame.</summary>
public sealed class Spinner : Component
{
    public float Speed = 30f;
    private float _angle;

    protected override void Update()
    {
        _angle += Speed * Time.DeltaTime;
        Transform.LocalPosition = new Vector3(MathF.Sin(_angle), 0f, MathF.Cos(_angle));
    }
}
