namespace Engine.Content.Model;

/// <summary>"- type: Button" with its configured fields.</summary>
internal sealed record ComponentEntry(int Line, string TypeName, IReadOnlyList<MapEntry> Fields);
