namespace Engine.Tests.Content.Fixtures;

/// <summary>A plain struct written as a map.</summary>
public struct SpawnPoint
{
    public float x;
    public float weight;
}
