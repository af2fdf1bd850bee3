namespace Engine.Content.Binding;

/// <summary>A resource path loaded through the world's resource store when the copy is built.</summary>
internal sealed class ResourcePlan : ValuePlan
{
    private readonly string _path;
    private readonly Type _wanted;

    public ResourcePlan(string path, Type wanted, ErrorSite site, int line)
        : base(site, line)
    {
        _path = path;
        _wanted = wanted;
    }

    public override bool TryCreate(BuildContext ctx, int offset, out object? value)
    {
        // Loading (not building) is what keeps templates that refer to each other from recursing.
        value = ctx.LoadResource(_path);
        if (value == null)
        {
            ctx.Error(Site, Line, $"resource '{_path}' not found (or it failed to load)");
            return false;
        }
        if (_wanted.IsInstanceOfType(value)) return true;
        ctx.Error(Site, Line, $"resource '{_path}' is a {value.GetType().Name}, not a {_wanted.Name}");
        value = null;
        return false;
    }
}
