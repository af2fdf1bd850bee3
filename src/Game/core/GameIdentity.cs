using Engine.Hosting;

/// <summary>
/// What the game is called where the system shows it: the host's messages, the log file and the
/// folder under the platform's data home that holds the profile. The engine knows none of it.
/// </summary>
public static class GameIdentity
{
    public const string Title = "Ironline";

    /// <summary>The command's name, the log file's stem and the data folder's name.</summary>
    public const string Name = "ironline";

    public const string LogFileName = Name + ".log";

    public const string DataDirectoryName = Name;

    /// <summary>Host settings that carry the game's names; the caller adds the rest.</summary>
    public static HostSettings Settings() =>
        new() { GameName = Title, LogFileName = LogFileName, DataDirectoryName = DataDirectoryName };
}
