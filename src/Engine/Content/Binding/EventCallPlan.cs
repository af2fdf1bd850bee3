/*
 * Turns a configured call into an EventCall bound to one built copy. TryCreate finds the target
 * object by node index, looks up its component and builds the argument. If the component or the
 * argument fails, no call is made and EventListPlan leaves it out of its list.
 */
using System.Reflection;
using Engine.Core;
using Engine.Events;

namespace Engine.Content.Binding;

/// <summary>One "{ target, component, method, arg }" call, with its method already found and its argument checked.</summary>
internal sealed class EventCallPlan : ValuePlan
{
    private readonly int _target;
    private readonly Type _component;
    private readonly MethodInfo _method;
    private readonly ValuePlan? _argument;
    private readonly bool _dynamic;

    public EventCallPlan(int target, Type component, MethodInfo method, ValuePlan? argument, bool dynamic, ErrorSite site, int line)
        : base(site, line)
    {
        _target = target;
        _component = component;
        _method = method;
        _argument = argument;
        _dynamic = dynamic;
    }

    public override bool TryCreate(BuildContext ctx, int offset, out object? value)
    {
        value = null;
        // The offset shifts a plan's own node index into the outermost plan's array: node 2 at
        // offset 5 reads Objects[7].
        GameObject go = ctx.Objects[offset + _target];
        Component? target = go.GetComponent(_component);
        if (target == null)
        {
            ctx.Error(Site, Line, $"object '{go.Transform.GetPath()}' has no {_component.Name} when built");
            return false;
        }
        object? argument = null;
        if (_argument != null && !_argument.TryCreate(ctx, offset, out argument)) return false;
        value = new EventCall(target, _method, argument, _dynamic);
        return true;
    }
}
