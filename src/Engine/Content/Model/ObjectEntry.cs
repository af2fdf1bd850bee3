namespace Engine.Content.Model;

/// <summary>
/// One object of a file: either a plain object with its components and children, or an instance
/// of another template (<see cref="TemplatePath"/>) with parameter values and overrides.
/// </summary>
internal sealed record ObjectEntry(
    int Line,
    string? Name,
    string? TemplatePath,
    ObjectSettings Settings,
    IReadOnlyList<ComponentEntry> Components,
    IReadOnlyList<ObjectEntry> Children,
    IReadOnlyList<OverrideEntry> Overrides)
{
    /// <summary>Values given to the template's parameters ("with:"), already filled in.</summary>
    public IReadOnlyList<MapEntry> Arguments { get; init; } = Array.Empty<MapEntry>();

    /// <summary>True for the root of a file that inherits its template (errors say "inherits").</summary>
    public bool Inherited { get; init; }
}
