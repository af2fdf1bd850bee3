namespace Engine.Resources;

/// <summary>Finds templates and data assets by resource path.</summary>
public interface IResourceSource
{
    /// <summary>An <see cref="ObjectTemplate"/>, a <see cref="DataAsset"/>, another loaded resource, or null when the path names nothing.</summary>
    object? Load(string path);

    /// <summary>Whether the path names a resource. Sources that can tell without loading it say so cheaply.</summary>
    bool Contains(string path) => Load(path) != null;
}
