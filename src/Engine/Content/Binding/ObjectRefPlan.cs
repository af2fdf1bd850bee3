/*
 * Resolves a reference while a copy is being built, so each copy points at its own objects. The
 * target is found by node index plus the copy's offset, and a missing component is reported and
 * fails the value.
 */
using Engine.Core;

namespace Engine.Content.Binding;

/// <summary>"{ ref: path }": a GameObject, its Transform or one of its components in the built copy.</summary>
internal sealed class ObjectRefPlan : ValuePlan
{
    private readonly int _node;
    private readonly Type _wanted;

    public ObjectRefPlan(int node, Type wanted, ErrorSite site, int line)
        : base(site, line)
    {
        _node = node;
        _wanted = wanted;
    }

    public override bool TryCreate(BuildContext ctx, int offset, out object? value)
    {
        // Slots start out null, so the referenced object must already be built.
        GameObject go = ctx.Objects[offset + _node];
        if (_wanted == typeof(GameObject)) value = go;
        else if (_wanted == typeof(Transform)) value = go.Transform;
        else value = go.GetComponent(_wanted);
        if (value != null) return true;
        ctx.Error(Site, Line, $"object '{go.Transform.GetPath()}' has no {_wanted.Name} when built");
        return false;
    }
}
