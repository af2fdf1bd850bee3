/*
 * Times one content file per case, from a fresh world to the built result. Files supplies the
 * cases as paths relative to the content folder without their extension, and BenchmarkDotNet puts
 * one of them in ResourcePath. Setup must run before LoadAndBuild, because it fills the folder
 * path and the type table. Calls share those two, while the world and the resource source are made
 * anew each time, so what they hold does not carry over.
 */
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Engine.Content;
using Engine.Core;
using Engine.Scenes;

namespace Benchmarks.Content;

/// <summary>Cold load (read, parse, check) and instantiation of every content file, scenes included, one file per case.</summary>
[MemoryDiagnoser]
public class ContentLoadBenchmark
{
    private ContentTypeTable _types = null!;
    private string _content = "";

    public static IEnumerable<string> Files()
    {
        string root = RepoPaths.ContentDirectory();
        foreach (string file in Directory.EnumerateFiles(root, "*.yaml", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Forward slashes on every platform, so the "Scenes/" prefix test in LoadAndBuild also
            // matches on Windows.
            string rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (rel == "Scenes/BuildOrder.yaml") continue;
            yield return rel[..^".yaml".Length];
        }
    }

    [ParamsSource(nameof(Files))]
    public string ResourcePath { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _content = RepoPaths.ContentDirectory();
        _types = new ContentTypeTable(new[] { typeof(World).Assembly, typeof(DB).Assembly, Assembly.Load("Kit"), Assembly.Load("Sdk"), typeof(Sandbox.SandboxPanel).Assembly });
    }

    [Benchmark]
    public object? LoadAndBuild()
    {
        using var world = new World();
        world.Log.WriteToConsole = false;
        var source = new ContentResourceSource(_content, _types);
        source.Attach(world);
        if (ResourcePath.StartsWith("Scenes/", StringComparison.Ordinal))
        {
            // A scene is read, checked and built the way a scene load does it.
            var scenes = new ContentSceneSource(source);
            string name = ResourcePath["Scenes/".Length..];
            int index = scenes.GetBuildIndex(name);
            if (index < 0) return null;
            IPreparedScene prepared = scenes.Prepare(index);
            prepared.Build(world, world.Scenes.CreateScene(name));
            return prepared;
        }
        object? loaded = world.Resources.Load(ResourcePath);
        // A template still has to be built for instantiation to be part of the figure; other
        // results are returned as loaded.
        if (loaded is ContentTemplate t) return t.Build(world, null);
        return loaded;
    }
}
