using System.Reflection;

namespace Engine.Hosting;

/// <summary>How a host boots the game: where data and content live, what to start and when to stop.</summary>
public sealed class HostSettings
{
    /// <summary>The game's name, as the log's first line and the host's messages show it; the game sets it.</summary>
    public string GameName { get; set; } = "Game";

    /// <summary>The log file's name inside the data directory.</summary>
    public string LogFileName { get; set; } = "game.log";

    /// <summary>The folder under the platform's data home used when <see cref="DataDirectory"/> is not given.</summary>
    public string DataDirectoryName { get; set; } = "game";

    /// <summary>The profile and log directory; null keeps the platform's default.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>The content folder; null looks next to the program and then up toward the repository.</summary>
    public string? ContentDirectory { get; set; }

    /// <summary>The online data address to use in place of the one the game configures; null keeps the game's.</summary>
    public string? DataServer { get; set; }

    /// <summary>A scene by name to start in; null starts at build index 0.</summary>
    public string? StartScene { get; set; }

    /// <summary>Quit through the normal quit path after this many seconds of running.</summary>
    public float? ExitAfter { get; set; }

    public float? ScreenshotAt { get; set; }
    public string? ScreenshotPath { get; set; }

    /// <summary>Assemblies whose components and data assets content may name (the engine's is always there).</summary>
    public List<Assembly> ContentAssemblies { get; } = new();

    /// <summary>Caps a run without a window at this many frames per second, so it does not spin a core; 0 runs flat out.</summary>
    public int HeadlessFrameRate { get; set; } = 60;
}
