using Engine.Routines;

namespace Engine.Scenes;

/// <summary>A scene being loaded in the background; its progress runs from 0 to exactly 1.</summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        SceneName = name;
    }

    public int BuildIndex { get; }
    public string SceneName { get; }

    /// <summary>When false the load stops at 0.9 and waits; the scene replaces the current one once it is set.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal Task<IPreparedScene>? Preparing;
    internal bool Failed;

    /// <summary>Why the load failed, as logged.</summary>
    internal string? FailureReason;

    internal void SetProgress(float value) => Progress = value;

    internal void Finish() => Complete();
}
