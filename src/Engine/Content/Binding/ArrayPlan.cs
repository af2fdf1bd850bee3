/*
 * Builds a new array on every call by running the item plans in order, and reports success even
 * when items fail.
 */
namespace Engine.Content.Binding;

/// <summary>"[a, b, c]" into a T[]; elements that fail stay at their default.</summary>
internal sealed class ArrayPlan : ValuePlan
{
    private readonly Type _elementType;
    private readonly ValuePlan[] _items;

    public ArrayPlan(Type elementType, ValuePlan[] items, ErrorSite site, int line)
        : base(site, line)
    {
        _elementType = elementType;
        _items = items;
    }

    public override bool TryCreate(BuildContext ctx, int offset, out object? value)
    {
        var array = Array.CreateInstance(_elementType, _items.Length);
        for (int i = 0; i < _items.Length; i++)
        {
            // A failed item leaves a gap, so later ones keep their index: if item 1 of three
            // fails, item 2 still lands at 2.
            if (_items[i].TryCreate(ctx, offset, out object? item)) array.SetValue(item, i);
        }
        value = array;
        return true;
    }
}
