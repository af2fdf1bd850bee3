namespace Engine.Content.Binding;

/// <summary>A plain class or struct written as a map of its fields.</summary>
internal sealed class MapPlan : ValuePlan
{
    private readonly Type _type;
    private readonly FieldAssignment[] _fields;

    public MapPlan(Type type, FieldAssignment[] fields, ErrorSite site, int line)
        : base(site, line)
    {
        _type = type;
        _fields = fields;
    }

    public override bool TryCreate(BuildContext ctx, int offset, out object? value) => TryCreateInto(ctx, offset, null, out value);

    /// <summary>
    /// Changes only the written fields of the value already there (so an override of one field keeps
    /// the template's others); makes a new value when there is none.
    /// </summary>
    public bool TryCreateInto(BuildContext ctx, int offset, object? existing, out object? value)
    {
        // Structs arrive boxed; setting fields on the box and storing it back is the copy we want.
        object target = existing ?? Activator.CreateInstance(_type, nonPublic: true)!;
        for (int i = 0; i < _fields.Length; i++) _fields[i].Apply(ctx, offset, target);
        value = target;
        return true;
    }
}
