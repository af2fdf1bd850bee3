using System.Numerics;

namespace Engine.Tests.Content.Fixtures;

/// <summary>A plain class written as a map.</summary>
public sealed class SpawnSettings
{
    public int count = 1;
    public float delay;
    public Vector3 offset;
    public string label = "default";
}
