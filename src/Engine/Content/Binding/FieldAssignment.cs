/*
 * Applies one written field to a built target: Apply makes the value from its plan, then stores it
 * through the member binding. Maps change the object already there, read-only event lists get
 * their calls replaced, and other values overwrite the member. Exceptions are caught and reported
 * to the build context, so one failed setter does not stop the fields after it.
 */
namespace Engine.Content.Binding;

/// <summary>"Field: value" checked against its member; applied to each built component, asset or nested value.</summary>
internal sealed class FieldAssignment
{
    public FieldAssignment(MemberBinding member, ValuePlan value)
    {
        Member = member;
        Value = value;
    }

    public MemberBinding Member { get; }
    public ValuePlan Value { get; }

    public void Apply(BuildContext ctx, int offset, object target)
    {
        try
        {
            object? existing = Member.CanRead && (Value is MapPlan || Member.FillsInPlace) ? Member.Get(target) : null;
            object? value;
            bool made = Value is MapPlan map
                ? map.TryCreateInto(ctx, offset, existing, out value)
                : Value.TryCreate(ctx, offset, out value);
            if (!made) return;
            if (Member.FillsInPlace)
            {
                if (existing == null) ctx.Error(Value.Site, Value.Line, $"'{Member.Name}' is read-only and holds no list to fill");
                else EventListPlan.CopyCalls(value!, existing);
                return;
            }
            Member.Set(target, value);
        }
        catch (Exception e)
        {
            // Reflection wraps what a property setter throws; unwrapping puts the setter's own
            // message in the report.
            Exception inner = e is System.Reflection.TargetInvocationException { InnerException: { } cause } ? cause : e;
            ctx.Error(Value.Site, Value.Line, $"setting '{Member.Name}' failed: {inner.Message}");
        }
    }
}
