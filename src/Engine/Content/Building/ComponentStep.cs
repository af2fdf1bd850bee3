using Engine.Content.Binding;

namespace Engine.Content.Building;

/// <summary>A component to add, with the fields to set once every object of the build exists.</summary>
internal sealed class ComponentStep
{
    public ComponentStep(Type type, int ordinal)
    {
        Type = type;
        Ordinal = ordinal;
    }

    public Type Type { get; }

    /// <summary>Which component of this exact type on the object (0 = the first).</summary>
    public int Ordinal { get; }

    public FieldAssignment[] Fields { get; set; } = Array.Empty<FieldAssignment>();
}
