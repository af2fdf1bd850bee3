namespace Engine.Content.Model;

/// <summary>What a content file holds, told by its top-level key.</summary>
internal enum ContentFileKind
{
    /// <summary>"objects:": a template (one root) or a scene (any number of roots).</summary>
    Objects,

    /// <summary>"asset:": a data asset.</summary>
    Asset,

    /// <summary>"scenes:": the build order.</summary>
    BuildOrder,
}
