/*
 * Sets up the environment the content tests share: a unique temporary directory, a type table
 * limited to the test types plus the engine's, and a world whose resources come from that
 * directory. A test calls Write first, then Template, Spawn or LoadErrors with the same path
 * without its extension, and finally Dispose.
 */
using Engine.Content;
using Engine.Core;

namespace Engine.Tests.Content.Fixtures;

/// <summary>A temporary content directory with a headless world reading from it.</summary>
public sealed class ContentFixture : IDisposable
{
    /// <summary>
    /// A component or asset class named in test YAML must be listed here, and short names must not
    /// clash, or the constructor throws.
    /// </summary>
    public static readonly Type[] TestTypes =
    {
        typeof(FieldProbe), typeof(RefProbe), typeof(CallReceiver), typeof(EventSender), typeof(NeedsReceiver),
        typeof(ProbeData), typeof(RecipeTexture), typeof(SpawnSettings),
    };

    public ContentFixture()
    {
        // The GUID keeps tests running in parallel apart. Root is a subdirectory of the unique
        // one, so Dispose deletes its parent.
        Root = Path.Combine(Path.GetTempPath(), "content-tests-" + Guid.NewGuid().ToString("N"), "content");
        Directory.CreateDirectory(Root);
        Types = new ContentTypeTable(Array.Empty<System.Reflection.Assembly>(), TestTypes);
        World = new World();
        World.Log.WriteToConsole = false;
        Source = new ContentResourceSource(Root, Types);
        Source.Attach(World);
    }

    public string Root { get; }
    public ContentTypeTable Types { get; }
    public World World { get; }
    public ContentResourceSource Source { get; }

    /// <summary>Writes content/<paramref name="resourcePath"/>.yaml.</summary>
    public ContentFixture Write(string resourcePath, string yaml)
    {
        string file = Path.Combine(Root, resourcePath + ".yaml");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Raw strings take the line endings of the source file, so they are normalised to \n on
        // every checkout.
        File.WriteAllText(file, yaml.Replace("\r\n", "\n"));
        return this;
    }

    public ContentTemplate Template(string path) => Assert.IsType<ContentTemplate>(Source.Load(path));

    /// <summary>Loads and instantiates a template live.</summary>
    public GameObject Spawn(string path) => World.Instantiate(Template(path));

    /// <summary>The errors loading the path throws.</summary>
    public IReadOnlyList<ContentError> LoadErrors(string path) => Assert.Throws<ContentException>(() => Source.Load(path)).Errors;

    public static T Find<T>(GameObject root, string childPath) where T : Component
    {
        // An empty path means the root itself. Failures name the missing child or component
        // instead of surfacing later as a null reference.
        Transform t = childPath.Length == 0 ? root.Transform : root.Transform.Find(childPath) ?? throw new Xunit.Sdk.XunitException($"no '{childPath}'");
        return t.GameObject.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} on '{childPath}'");
    }

    public void Dispose()
    {
        // The world goes first so that it no longer uses the files. A directory that cannot be
        // removed because of an IOException is left behind and does not fail the test.
        World.Dispose();
        try
        {
            Directory.Delete(Path.GetDirectoryName(Root)!, true);
        }
        catch (IOException)
        {
        }
    }
}
