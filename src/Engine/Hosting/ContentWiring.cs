using System.Reflection;
using Engine.Core;

namespace Engine.Hosting;

/// <summary>Points a world's resource store and scene manager at the content folder.</summary>
internal static class ContentWiring
{
    public static void Wire(World world, string contentDirectory, IReadOnlyList<Assembly> assemblies)
    {
        _ = assemblies;
        world.Log.Warning($"Content in '{contentDirectory}' is not read yet: the content loader is not part of this build.");
    }
}
