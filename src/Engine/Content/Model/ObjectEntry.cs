namespace Engine.Content.Model;

/// <summary>
/// One object of a file: either a plain object with its components and children, or an instance
/// of another template (<see cref="TemplatePath"/>) with overrides.
/// </summary>
internal sealed record ObjectEntry(
    int Line,
    string? Name,
    string? TemplatePath,
    ObjectSettings Settings,
    IReadOnlyList<ComponentEntry> Components,
    IReadOnlyList<ObjectEntry> Children,
    IReadOnlyList<OverrideEntry> Overrides);
