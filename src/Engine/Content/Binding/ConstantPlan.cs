namespace Engine.Content.Binding;

/// <summary>An immutable value (number, text, enum, vector, colour) shared by every build.</summary>
internal sealed class ConstantPlan : ValuePlan
{
    public ConstantPlan(object? value, ErrorSite site, int line)
        : base(site, line) => Value = value;

    public object? Value { get; }

    public override bool TryCreate(BuildContext ctx, int offset, out object? value)
    {
        value = Value;
        return true;
    }
}
