namespace Game.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class CommandLineOptions
{
    public bool Help { get; set; }
    public bool Headless { get; set; }
    public bool Lint { get; set; }
    public bool Version { get; set; }
    /// <summary>The online data address in place of the configured one.</summary>
    public string? DataServer { get; set; }
    /// <summary>Where to write the desktop icons (used when packaging a release).</summary>
    public string? WriteIcons { get; set; }
    public bool Fullscreen { get; set; }
    public bool Msaa { get; set; }
    public string? DataDirectory { get; set; }
    public string? ContentDirectory { get; set; }
    public string? Scene { get; set; }
    public float? ExitAfter { get; set; }
    public float? ScreenshotAt { get; set; }
    public string? ScreenshotPath { get; set; }
    /// <summary>A file of timed inputs replayed over the real ones.</summary>
    public string? InputScript { get; set; }
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;

    /// <summary>Times this many frames with vsync off, prints the figures and exits.</summary>
    public int? BenchFrames { get; set; }
}
