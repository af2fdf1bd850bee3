using Engine.Core;
using Engine.Scenes;

namespace Game.Tests.Support;

/// <summary>A build order of scenes made by code, with the gaps a real build order has (0, 1, 2, 8).</summary>
public sealed class CodeSceneSource : ISceneSource
{
    private readonly SortedDictionary<int, (string Name, Action<World, Scene> Build)> _scenes = new();
    private readonly Dictionary<int, ManualResetEventSlim> _gates = new();

    public CodeSceneSource Add(int index, string name, Action<World, Scene>? build = null)
    {
        _scenes[index] = (name, build ?? ((_, _) => { }));
        return this;
    }

    /// <summary>Holds the scene's reading back until the gate opens (needs reading on a worker thread).</summary>
    public CodeSceneSource Hold(int index, ManualResetEventSlim gate)
    {
        _gates[index] = gate;
        return this;
    }

    public int SceneCount => _scenes.Count == 0 ? 0 : _scenes.Keys.Max() + 1;

    public string? GetSceneName(int buildIndex) => _scenes.TryGetValue(buildIndex, out var s) ? s.Name : null;

    public int GetBuildIndex(string sceneName)
    {
        foreach (var pair in _scenes)
        {
            if (pair.Value.Name == sceneName) return pair.Key;
        }
        return -1;
    }

    public IPreparedScene Prepare(int buildIndex)
    {
        if (_gates.TryGetValue(buildIndex, out ManualResetEventSlim? gate)) gate.Wait(TimeSpan.FromSeconds(10));
        return new Prepared(_scenes[buildIndex].Build);
    }

    private sealed class Prepared : IPreparedScene
    {
        private readonly Action<World, Scene> _build;

        public Prepared(Action<World, Scene> build) => _build = build;

        public void Build(World world, Scene scene) => _build(world, scene);
    }
}
