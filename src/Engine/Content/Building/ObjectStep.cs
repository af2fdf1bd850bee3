using Engine.Content.Model;

namespace Engine.Content.Building;

/// <summary>How to build one object entry of a file: a plain object, or an instance of a nested plan.</summary>
internal sealed class ObjectStep
{
    public ObjectStep(int index, string name, ObjectSettings settings, ContentPlan? nested)
    {
        Index = index;
        Name = name;
        Settings = settings;
        Nested = nested;
    }

    /// <summary>Node index in the plan that holds this step.</summary>
    public int Index { get; }

    public string Name { get; }
    public ObjectSettings Settings { get; }

    /// <summary>The template this entry instantiates; its nodes occupy the indices from <see cref="Index"/> on.</summary>
    public ContentPlan? Nested { get; }

    public List<ComponentStep> Components { get; } = new();
    public List<ObjectStep> Children { get; } = new();
    public OverrideStep[] Overrides { get; set; } = Array.Empty<OverrideStep>();
}
