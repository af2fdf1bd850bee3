using System.Reflection;
using Engine.Events;

namespace Engine.Content.Binding;

/// <summary>An <see cref="EventList"/> or <see cref="ValueEventList{T}"/> made from its configured calls.</summary>
internal sealed class EventListPlan : ValuePlan
{
    private readonly Type _listType;
    private readonly EventCallPlan[] _calls;

    public EventListPlan(Type listType, EventCallPlan[] calls, ErrorSite site, int line)
        : base(site, line)
    {
        _listType = listType;
        _calls = calls;
    }

    public static bool IsEventListType(Type t) =>
        t == typeof(EventList) || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(ValueEventList<>));

    /// <summary>The value an event list carries (T of ValueEventList&lt;T&gt;), or null for a plain list.</summary>
    public static Type? ValueTypeOf(Type listType) => listType == typeof(EventList) ? null : listType.GetGenericArguments()[0];

    public override bool TryCreate(BuildContext ctx, int offset, out object? value)
    {
        object list = Activator.CreateInstance(_listType)!;
        List<EventCall> calls = CallsOf(list);
        for (int i = 0; i < _calls.Length; i++)
        {
            if (_calls[i].TryCreate(ctx, offset, out object? call)) calls.Add((EventCall)call!);
        }
        value = list;
        return true;
    }

    /// <summary>Replaces the configured calls of <paramref name="into"/> with those of <paramref name="from"/>; code listeners stay.</summary>
    public static void CopyCalls(object from, object into)
    {
        List<EventCall> target = CallsOf(into);
        target.Clear();
        target.AddRange(CallsOf(from));
    }

    public static List<EventCall> CallsOf(object list) =>
        list is EventList plain ? plain.Calls : (List<EventCall>)list.GetType().GetProperty(nameof(EventList.Calls), BindingFlags.Public | BindingFlags.Instance)!.GetValue(list)!;
}
