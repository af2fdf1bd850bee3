using System.Reflection;
using Engine.Core;

namespace Engine.Events;

/// <summary>
/// One configured call of an event list: a named method on a component of a target object,
/// with no argument, one fixed argument, or (for valued lists) the event's own value.
/// Bound by name when content loads, so a misspelt method is a load error, not a silent miss.
/// </summary>
public sealed class EventCall
{
    private readonly object?[] _args;

    public EventCall(Component target, MethodInfo method, object? argument, bool passEventValue = false)
    {
        Target = target;
        Method = method;
        Argument = argument;
        PassEventValue = passEventValue;
        _args = method.GetParameters().Length == 0 ? Array.Empty<object?>() : new object?[] { argument };
    }

    public Component Target { get; }
    public MethodInfo Method { get; }
    public object? Argument { get; }

    /// <summary>For valued lists: call with the value the list was invoked with instead of <see cref="Argument"/>.</summary>
    public bool PassEventValue { get; }

    internal void Invoke(object? eventValue, bool hasEventValue)
    {
        if (Target.Destroyed) return;
        object?[] args = _args;
        // Valued calls reuse their one-slot array: event lists run on the main thread only.
        if (PassEventValue && hasEventValue && args.Length == 1) args[0] = eventValue;
        try
        {
            Method.Invoke(Target, args.Length == 0 ? null : args);
        }
        catch (TargetInvocationException e)
        {
            Target.World.Log.Exception(e.InnerException ?? e, $"Event call {Target.GetType().Name}.{Method.Name} on '{Target.GameObject.Transform.GetPath()}'");
        }
    }

    public override string ToString() => $"{Target.GameObject.Name}.{Target.GetType().Name}.{Method.Name}({Argument})";
}
