namespace Engine.Content.Model;

/// <summary>Changes to one object inside a nested template; <see cref="Path"/> is relative to its root ("" = the root).</summary>
internal sealed record OverrideEntry(int Line, string Path, ObjectSettings Settings, IReadOnlyList<ComponentEntry> Components);
