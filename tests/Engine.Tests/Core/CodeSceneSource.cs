/*
 * Keeps named build actions in a list whose order is the build order, and hands each out as a
 * prepared scene that runs its action when built.
 */
using Engine.Core;
using Engine.Scenes;

namespace Engine.Tests.Core;

/// <summary>Scenes built by code, for tests that need a build order without content files.</summary>
public sealed class CodeSceneSource : ISceneSource
{
    private readonly List<(string Name, Action<World, Scene> Build)> _scenes = new();

    /// <summary>
    /// The first scene added gets index 0; returning the source lets calls be chained.
    /// </summary>
    public CodeSceneSource Add(string name, Action<World, Scene> build)
    {
        _scenes.Add((name, build));
        return this;
    }

    public int SceneCount => _scenes.Count;

    public string? GetSceneName(int buildIndex) => buildIndex >= 0 && buildIndex < _scenes.Count ? _scenes[buildIndex].Name : null;

    /// <summary>
    /// Gives -1 for an unknown name and the earliest index for a repeated one.
    /// </summary>
    public int GetBuildIndex(string sceneName) => _scenes.FindIndex(s => s.Name == sceneName);

    public IPreparedScene Prepare(int buildIndex) => new Prepared(_scenes[buildIndex].Build);

    private sealed class Prepared : IPreparedScene
    {
        private readonly Action<World, Scene> _build;

        public Prepared(Action<World, Scene> build) => _build = build;

        public void Build(World world, Scene scene) => _build(world, scene);
    }
}
