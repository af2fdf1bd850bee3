namespace Engine.Content.Binding;

/// <summary>What binding a value needs: the type table, the objects refs may name, and where to report.</summary>
internal sealed class CompileScope
{
    public CompileScope(ContentTypeTable types, ContentErrorList errors, IObjectShape? shape, int owner)
    {
        Types = types;
        Errors = errors;
        Shape = shape;
        Owner = owner;
    }

    public ContentTypeTable Types { get; }
    public ContentErrorList Errors { get; }

    /// <summary>Null in data assets, which have no objects to refer to.</summary>
    public IObjectShape? Shape { get; }

    /// <summary>The object whose component is configured ("." in a ref path).</summary>
    public int Owner { get; }

    /// <summary>The same scope reporting into a scratch list, for trying a value against several overloads.</summary>
    public CompileScope Trial() => new(Types, new ContentErrorList(), Shape, Owner);

    public void Error(ErrorSite site, int line, string message) => Errors.Add(site.At(line, message));
}
