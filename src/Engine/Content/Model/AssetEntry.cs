namespace Engine.Content.Model;

/// <summary>"asset: LevelData" with its fields.</summary>
internal sealed record AssetEntry(int Line, string TypeName, IReadOnlyList<MapEntry> Fields);
