using Engine.Content.Templating;

namespace Engine.Content.Model;

/// <summary>
/// One parsed content file, before any parameter has a value. Immutable, so scenes can be read on
/// a worker thread and shared; its objects are read per instance (<see cref="ContentFileReader.ReadBody"/>).
/// </summary>
internal sealed class ContentFile
{
    public ContentFile(string resourcePath, string displayPath, ContentFileKind kind, AssetEntry? asset, MapValue? root,
        IReadOnlyList<ParameterDeclaration> parameters, MapEntry? inherits, IReadOnlyList<ContentError> errors)
    {
        ResourcePath = resourcePath;
        DisplayPath = displayPath;
        Kind = kind;
        Asset = asset;
        Root = root;
        Parameters = parameters;
        Inherits = inherits;
        Errors = errors;
    }

    /// <summary>A file that could not be used at all (unreadable, too large).</summary>
    public static ContentFile Broken(string resourcePath, string displayPath, ContentError error) =>
        new(resourcePath, displayPath, ContentFileKind.Objects, null, null, Array.Empty<ParameterDeclaration>(), null, new[] { error });

    /// <summary>"Menues/Pause".</summary>
    public string ResourcePath { get; }

    /// <summary>"content/Menues/Pause.yaml", as error lines show it.</summary>
    public string DisplayPath { get; }

    public ContentFileKind Kind { get; }
    public AssetEntry? Asset { get; }

    /// <summary>The whole document (the build order reads it directly).</summary>
    public MapValue? Root { get; }

    /// <summary>The parameters this file itself declares, in file order.</summary>
    public IReadOnlyList<ParameterDeclaration> Parameters { get; }

    /// <summary>"inherits: Base/Template", when the file's root is the base template with changes.</summary>
    public MapEntry? Inherits { get; }

    /// <summary>The base template's resource path, or null.</summary>
    public string? BasePath => Inherits?.Value is ScalarValue { IsNull: false } s ? s.Text : null;

    /// <summary>Syntax and layout problems; a file with any is not used.</summary>
    public IReadOnlyList<ContentError> Errors { get; }
}
