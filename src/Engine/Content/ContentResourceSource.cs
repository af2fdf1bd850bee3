using Engine.Content.Binding;
using Engine.Content.Building;
using Engine.Content.Model;
using Engine.Core;
using Engine.Resources;

namespace Engine.Content;

/// <summary>
/// Templates and data assets from a content directory, one YAML file per resource path, read on
/// demand and kept. Safe to use from several threads. A file with any problem does not load: the
/// exception lists every problem with its file and line.
/// </summary>
public sealed class ContentResourceSource : IResourceSource
{
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ContentException> _failed = new(StringComparer.Ordinal);
    private ResourceStore? _store;

    public ContentResourceSource(string contentDirectory, ContentTypeTable types) =>
        Library = new ContentLibrary(contentDirectory, types);

    /// <summary>The content directory, as a full path.</summary>
    public string Directory => Library.Directory;

    public ContentTypeTable Types => Library.Types;

    internal ContentLibrary Library { get; }

    /// <summary>Makes this the world's resource source; resources named inside data assets then load through the world's store too.</summary>
    public void Attach(World world)
    {
        world.Resources.Source = this;
        _store = world.Resources;
    }

    /// <summary>The template or data asset at the path; null when no file has that path; throws <see cref="ContentException"/> when the file is broken.</summary>
    public object? Load(string path)
    {
        var errors = new ContentErrorList();
        object? loaded = Load(path, errors);
        errors.ThrowIfAny();
        return loaded;
    }

    /// <summary>Whether a content file has the path; the file is not read.</summary>
    public bool Contains(string path) => Library.HasFile(path);

    /// <summary>The same load, reporting into <paramref name="errors"/> instead of throwing (lint).</summary>
    internal object? Load(string path, ContentErrorList errors)
    {
        lock (Library.Gate)
        {
            if (_loaded.TryGetValue(path, out object? done)) return done;
            if (_failed.TryGetValue(path, out ContentException? failed))
            {
                errors.AddRange(failed.Errors);
                return null;
            }
            ContentFile? file = Library.GetFile(path);
            if (file == null) return null;
            var own = new ContentErrorList();
            object? result = file.Kind switch
            {
                ContentFileKind.Asset => LoadAsset(file, own),
                ContentFileKind.Objects => LoadTemplate(path, own),
                _ => Fail(own, new ContentError(file.DisplayPath, 1, $"'{path}' is the build order, not a resource")),
            };
            if (own.Count > 0)
            {
                _loaded.Remove(path);
                _failed[path] = new ContentException(own.Errors.ToArray());
                errors.AddRange(own.Errors);
                return null;
            }
            _loaded[path] = result!;
            return result;
        }
    }

    private ContentTemplate? LoadTemplate(string path, ContentErrorList errors)
    {
        TemplateLookup found = Library.FindTemplate(path, out ContentPlan? plan);
        if (found == TemplateLookup.OverBudget)
        {
            errors.Add(new ContentError(Library.DisplayPathOf(path), 0, $"not loaded: the content has already built more than {ContentLibrary.MaxObjectsInAll} objects"));
            return null;
        }
        if (found != TemplateLookup.Found)
        {
            string why = found == TemplateLookup.TooDeep ? $"templates are nested more than {ContentLibrary.MaxNesting} deep" : "it is being loaded already (it would contain itself)";
            errors.Add(new ContentError(Library.DisplayPathOf(path), 0, "not loaded: " + why));
            return null;
        }
        errors.AddRange(plan!.Errors);
        return plan.Errors.Count == 0 ? new ContentTemplate(plan) : null;
    }

    private DataAsset? LoadAsset(ContentFile file, ContentErrorList errors)
    {
        errors.AddRange(file.Errors);
        AssetEntry asset = file.Asset!;
        var chain = ErrorChain.Of(file.ResourcePath);
        Type? type = Types.FindAsset(asset.TypeName);
        if (type == null || type.IsAbstract || type.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) == null)
        {
            string why = type == null ? "unknown data asset type" : "data asset type cannot be created (abstract, or no parameterless constructor):";
            errors.Add(new ContentError(file.DisplayPath, asset.Line, $"{why} '{asset.TypeName}'", "", chain.ToString()));
            return null;
        }
        var site = new ErrorSite(file.DisplayPath, "", chain.Then(type.Name));
        FieldAssignment[] fields = ValueCompiler.CompileFields(type, asset.Fields, new CompileScope(Types, errors, null, -1), site);
        if (errors.Count > 0) return null;

        var instance = (DataAsset)Activator.CreateInstance(type, nonPublic: true)!;
        instance.ResourcePath = file.ResourcePath;
        // Cached before its fields are set, so assets that name each other find one another instead of recursing.
        _loaded[file.ResourcePath] = instance;
        var ctx = new BuildContext(null, null, 0, LoadReference, errors.Add);
        foreach (FieldAssignment f in fields) f.Apply(ctx, 0, instance);
        if (instance is IContentLoaded finish)
        {
            try
            {
                finish.OnLoaded();
            }
            catch (Exception e)
            {
                errors.Add(new ContentError(file.DisplayPath, asset.Line, $"{type.Name}.OnLoaded failed: {e.Message}", "", chain.ToString()));
            }
        }
        return instance;
    }

    private object? LoadReference(string path) => _store != null ? _store.Load(path) : Load(path, new ContentErrorList());

    private static object? Fail(ContentErrorList errors, ContentError error)
    {
        errors.Add(error);
        return null;
    }
}
