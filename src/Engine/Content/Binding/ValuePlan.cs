namespace Engine.Content.Binding;

/// <summary>A checked recipe for one value; makes a fresh value for every build.</summary>
internal abstract class ValuePlan
{
    protected ValuePlan(ErrorSite site, int line)
    {
        Site = site;
        Line = line;
    }

    public ErrorSite Site { get; }
    public int Line { get; }

    /// <summary>False when the value could not be made; the reason has been reported to <paramref name="ctx"/>.</summary>
    public abstract bool TryCreate(BuildContext ctx, int offset, out object? value);
}
