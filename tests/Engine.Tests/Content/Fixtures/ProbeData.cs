using Engine.Resources;

namespace Engine.Tests.Content.Fixtures;

/// <summary>A data asset with a value, a link to another asset and a template.</summary>
public sealed class ProbeData : DataAsset
{
    public int requiredScore;
    public string levelDescription = "";
    public ProbeData? next;
    public ObjectTemplate? level;
    public Engine.Core.GameObject? spawnPoint;
}
