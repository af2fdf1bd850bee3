using System.Reflection;
using Engine.Content.Building;
using Engine.Content.Model;
using Engine.Core;

namespace Engine.Content;

/// <summary>
/// Checks a whole content directory the way the game loads it: every file read, every template
/// and scene built into a throwaway headless world (never stepped). Collects every problem.
/// </summary>
public static class ContentLint
{
    /// <summary>Every problem found, one per line when printed, in file order; empty when the content is sound.</summary>
    public static IReadOnlyList<ContentError> Run(string contentDir, IReadOnlyList<Assembly> assemblies)
    {
        ContentTypeTable types;
        try
        {
            types = new ContentTypeTable(assemblies);
        }
        catch (ContentException e)
        {
            return e.Errors;
        }
        return Run(contentDir, types);
    }

    /// <summary>The same check with a type table already built.</summary>
    public static IReadOnlyList<ContentError> Run(string contentDir, ContentTypeTable types)
    {
        var errors = new ContentErrorList();
        var source = new ContentResourceSource(contentDir, types);
        using var world = new World();
        world.Log.WriteToConsole = false;
        source.Attach(world);

        ContentSceneSource? scenes = null;
        try
        {
            scenes = new ContentSceneSource(source);
            world.Scenes.Source = scenes;
            scenes.CheckFilesExist(errors);
        }
        catch (ContentException e)
        {
            errors.AddRange(e.Errors);
        }

        List<string> paths = source.Library.ListResourcePaths();
        if (paths.Count > 0 && source.Library.GetFile(ContentSceneSource.BuildOrderPath) == null)
        {
            // The game would find no first scene and start nothing.
            errors.Add(new ContentError(source.Library.DisplayPathOf(ContentSceneSource.BuildOrderPath), 0, "missing: the build order lists the game's scenes, and the game starts with scene 0"));
        }
        foreach (string path in paths)
        {
            if (path == ContentSceneSource.BuildOrderPath) continue;
            if (path.StartsWith("Scenes/", StringComparison.Ordinal)) LintScene(path, source, world, errors);
            else LintResource(path, source, world, errors);
        }
        return Deduplicate(errors.Errors);
    }

    private static void LintScene(string path, ContentResourceSource source, World world, ContentErrorList errors)
    {
        ContentPlan? plan = source.Library.GetScene(path);
        if (plan == null) return;
        errors.AddRange(plan.Errors);
        if (plan.Errors.Count > 0) return;
        var prepared = new PreparedContentScene(plan);
        prepared.Build(world, world.Scenes.CreateScene(path["Scenes/".Length..]), errors.Add);
    }

    private static void LintResource(string path, ContentResourceSource source, World world, ContentErrorList errors)
    {
        ContentFile? file = source.Library.GetFile(path);
        if (file?.Kind == ContentFileKind.BuildOrder)
        {
            errors.Add(new ContentError(file.DisplayPath, 1, "only Scenes/BuildOrder.yaml may hold a build order"));
            return;
        }
        object? loaded = source.Load(path, errors);
        if (loaded is not ContentTemplate template) return;
        GameObject root = template.Build(world, null, null, errors.Add);
        world.DestroyImmediate(root);
    }

    // A broken nested template shows up once for itself and again through every file that nests it.
    private static List<ContentError> Deduplicate(IReadOnlyList<ContentError> errors)
    {
        var best = new Dictionary<(string, int, string, string), int>();
        var list = new List<ContentError>();
        foreach (ContentError e in errors)
        {
            var key = (e.File, e.Line, e.Message, e.ObjectPath);
            if (best.TryGetValue(key, out int at))
            {
                if (e.Chain.Length < list[at].Chain.Length) list[at] = e;
                continue;
            }
            best[key] = list.Count;
            list.Add(e);
        }
        return list;
    }
}
