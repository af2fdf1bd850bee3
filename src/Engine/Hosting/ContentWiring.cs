using System.Reflection;
using Engine.Content;
using Engine.Core;

namespace Engine.Hosting;

/// <summary>Points a world's resource store and scene manager at the content folder.</summary>
internal static class ContentWiring
{
    /// <summary>Throws <see cref="ContentException"/> when two classes claim one content name or the build order is broken.</summary>
    public static void Wire(World world, string contentDirectory, IReadOnlyList<Assembly> assemblies)
    {
        var types = new ContentTypeTable(assemblies);
        var resources = new ContentResourceSource(contentDirectory, types);
        resources.Attach(world);
        world.Scenes.Source = new ContentSceneSource(resources);
    }
}
