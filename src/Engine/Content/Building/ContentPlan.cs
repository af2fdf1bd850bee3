namespace Engine.Content.Building;

/// <summary>
/// A file checked and ready to build: every name resolved, every value converted. Immutable once
/// compiled, so a scene compiled on a worker thread is built on the main thread.
/// </summary>
internal sealed class ContentPlan
{
    public ContentPlan(string resourcePath, string displayPath, PlanNode[] nodes, ObjectStep[] roots, IReadOnlyList<ContentError> errors)
    {
        ResourcePath = resourcePath;
        DisplayPath = displayPath;
        Nodes = nodes;
        Roots = roots;
        Errors = errors;
    }

    public string ResourcePath { get; }
    public string DisplayPath { get; }

    /// <summary>Every object once built, nested templates included, parents before children.</summary>
    public PlanNode[] Nodes { get; }

    public ObjectStep[] Roots { get; }

    /// <summary>Problems found; a plan with any is never built.</summary>
    public IReadOnlyList<ContentError> Errors { get; }
}
