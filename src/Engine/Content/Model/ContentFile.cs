namespace Engine.Content.Model;

/// <summary>One parsed content file. Immutable, so scenes can be read on a worker thread and shared.</summary>
internal sealed class ContentFile
{
    public ContentFile(string resourcePath, string displayPath, ContentFileKind kind, IReadOnlyList<ObjectEntry> objects,
        AssetEntry? asset, MapValue? root, IReadOnlyList<ContentError> errors)
    {
        ResourcePath = resourcePath;
        DisplayPath = displayPath;
        Kind = kind;
        Objects = objects;
        Asset = asset;
        Root = root;
        Errors = errors;
    }

    /// <summary>"Menues/Pause".</summary>
    public string ResourcePath { get; }

    /// <summary>"content/Menues/Pause.yaml", as error lines show it.</summary>
    public string DisplayPath { get; }

    public ContentFileKind Kind { get; }
    public IReadOnlyList<ObjectEntry> Objects { get; }
    public AssetEntry? Asset { get; }

    /// <summary>The whole document (the build order reads it directly).</summary>
    public MapValue? Root { get; }

    /// <summary>Syntax and layout problems; a file with any is not used.</summary>
    public IReadOnlyList<ContentError> Errors { get; }
}
