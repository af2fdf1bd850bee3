/*
 * Builds a new list on every call from the item plans, in order, and reports success even when
 * items fail.
 */
using System.Collections;

namespace Engine.Content.Binding;

/// <summary>"[a, b, c]" into a List&lt;T&gt;; elements that fail are left out.</summary>
internal sealed class ListPlan : ValuePlan
{
    private readonly Type _listType;
    private readonly ValuePlan[] _items;

    public ListPlan(Type listType, ValuePlan[] items, ErrorSite site, int line)
        : base(site, line)
    {
        _listType = listType;
        _items = items;
    }

    public override bool TryCreate(BuildContext ctx, int offset, out object? value)
    {
        // The item count goes to the constructor as a capacity, so the list starts empty.
        var list = (IList)Activator.CreateInstance(_listType, _items.Length)!;
        for (int i = 0; i < _items.Length; i++)
        {
            // Unlike in ArrayPlan, a failure closes the gap: if item 1 of three fails, item 2 ends
            // up at index 1.
            if (_items[i].TryCreate(ctx, offset, out object? item)) list.Add(item);
        }
        value = list;
        return true;
    }
}
