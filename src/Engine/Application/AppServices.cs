using System.Net.NetworkInformation;
using Engine.Diagnostics;

namespace Engine.Application;

/// <summary>The application around the game: data directory, addresses, quitting, focus, network and screenshots.</summary>
public sealed class AppServices
{
    private readonly Logger _log;
    private readonly List<string> _pendingScreenshots = new();

    internal AppServices(Logger log)
    {
        _log = log;
        PersistentDataPath = DefaultDataDirectory(DefaultDirectoryName);
    }

    /// <summary>Where the profile and logs live: $XDG_DATA_HOME/&lt;game&gt; unless the host says otherwise.</summary>
    public string PersistentDataPath { get; set; }

    public IUrlOpener UrlOpener { get; set; } = new SystemUrlOpener();

    /// <summary>GET requests for text and pictures, bounded and off the frame's path.</summary>
    public Networking.WebClient Web { get; set; } = new();

    /// <summary>The text clipboard; the window backend puts the system's in place of this in-memory one.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>The online data address given on the command line, in place of the one the game configures; null when none was given.</summary>
    public string? DataServerOverride { get; set; }

    /// <summary>Null means "ask the operating system".</summary>
    public NetworkReachability? ReachabilityOverride { get; set; }

    public NetworkReachability InternetReachability
    {
        get
        {
            if (ReachabilityOverride is { } forced) return forced;
            try
            {
                return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }

    private volatile bool _quitRequested;

    public bool IsQuitRequested => _quitRequested;

    public bool HasFocus { get; internal set; } = true;

    /// <summary>Opens an http or https address with the system; anything else is refused with a log line.</summary>
    public bool OpenUrl(string? address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            _log.Warning("OpenURL: no address configured; nothing opened.");
            return false;
        }
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Warning($"OpenURL refused '{address}': only http and https addresses are opened.");
            return false;
        }
        try
        {
            UrlOpener.Open(uri);
            _log.Info($"OpenURL: {uri.AbsoluteUri}");
            return true;
        }
        catch (Exception e)
        {
            _log.Warning($"OpenURL failed for '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Asks the host to end the run after this frame, through the normal quit path. Safe from any
    /// thread: a signal to end the process asks from its own.
    /// </summary>
    public void Quit() => _quitRequested = true;

    /// <summary>Saves what the window shows at the end of this frame as a PNG file.</summary>
    public void CaptureScreenshot(string path) => _pendingScreenshots.Add(path);

    internal List<string> PendingScreenshots => _pendingScreenshots;

    /// <summary>The folder name a world uses until its host names the game's (tests set a path of their own).</summary>
    public const string DefaultDirectoryName = "game";

    /// <summary>$XDG_DATA_HOME/<paramref name="directoryName"/> (or the platform's local data folder).</summary>
    public static string DefaultDataDirectory(string directoryName)
    {
        if (string.IsNullOrWhiteSpace(directoryName) || directoryName.IndexOfAny(['/', '\\']) >= 0 || directoryName is "." or "..")
            throw new ArgumentException($"'{directoryName}' is not a folder name.", nameof(directoryName));
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        if (OperatingSystem.IsWindows()) baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(baseDir, directoryName);
    }
}
