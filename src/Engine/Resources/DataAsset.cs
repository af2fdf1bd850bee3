namespace Engine.Resources;

/// <summary>A stored data record loaded by resource path (level data, loadout items).</summary>
public abstract class DataAsset
{
    /// <summary>The resource path the asset was loaded from; empty for assets made in code.</summary>
    public string ResourcePath { get; internal set; } = "";

    public override string ToString() => $"{GetType().Name} '{ResourcePath}'";
}
