namespace Engine.Scenes;

/// <summary>Where scenes come from: the build order, and a way to read one ahead of building it.</summary>
public interface ISceneSource
{
    int SceneCount { get; }

    /// <summary>The scene's name at a build index, or null when there is none.</summary>
    string? GetSceneName(int buildIndex);

    /// <summary>-1 when no scene has that name.</summary>
    int GetBuildIndex(string sceneName);

    /// <summary>
    /// Reads and checks the scene's description. Runs on a worker thread: it must not touch the
    /// world. Throws with a message that names the file when the scene is broken.
    /// </summary>
    IPreparedScene Prepare(int buildIndex);
}
