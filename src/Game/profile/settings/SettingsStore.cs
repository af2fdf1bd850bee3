using System.Text;
using Engine.Diagnostics;

namespace Game.Profile;

/// <summary>
/// Reads and writes the settings file the way the profile is kept: a save goes to a side file,
/// is flushed and then renamed over the old one, never writing through a link someone planted;
/// a file that is not a settings file is renamed aside under a dated name and defaults are used.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.ini";
    private const string SavingSuffix = ".saving";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Logger _log;
    private readonly IProfileFileSystem _fs;
    private readonly TimeProvider _clock;
    private readonly List<UnknownSetting> _unknown = new();

    public SettingsStore(string directory, Logger log, IProfileFileSystem? fileSystem = null, TimeProvider? clock = null)
    {
        FilePath = Path.Combine(directory, FileName);
        _log = log;
        _fs = fileSystem ?? ProfileFileSystem.Instance;
        _clock = clock ?? TimeProvider.System;
    }

    public string FilePath { get; }

    /// <summary>Keys of the file this version does not know; written back as they were.</summary>
    public IReadOnlyList<UnknownSetting> Unknown => _unknown;

    /// <summary>Where a damaged file went this run; null when none was set aside.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Set when a file could be neither read nor moved aside: saving over it would lose it.</summary>
    public bool SavingBlocked { get; private set; }

    /// <summary>The file's settings, or the defaults when there is none or it could not be used; never throws.</summary>
    public PlayerSettings Load()
    {
        var settings = new PlayerSettings();
        _unknown.Clear();
        string text;
        try
        {
            if (!_fs.FileExists(FilePath)) return settings;
            text = StrictUtf8.GetString(_fs.ReadAtMost(FilePath, SettingsText.MaxFileBytes));
            if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
            SettingsText.Read(text, settings, _unknown, problem => _log.Warning($"Settings file '{FilePath}': {problem}."));
            return settings;
        }
        catch (Exception e)
        {
            _unknown.Clear();
            SetAside(e is DecoderFallbackException ? "it is not text" : e.Message);
            return new PlayerSettings();
        }
    }

    /// <summary>Writes the settings; a failure is logged, the old file stays and false comes back.</summary>
    public bool Save(PlayerSettings settings)
    {
        if (SavingBlocked) return false;
        string saving = FilePath + SavingSuffix;
        try
        {
            string? directory = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(directory)) _fs.CreateDirectory(directory);
            _fs.WriteDurably(saving, StrictUtf8.GetBytes(SettingsText.Write(settings, _unknown)));
            _fs.Replace(saving, FilePath);
            return true;
        }
        catch (Exception e)
        {
            _log.Error($"Settings not saved to '{FilePath}': {e.GetType().Name}: {e.Message}. The game goes on with them in memory.");
            try
            {
                if (_fs.FileExists(saving)) _fs.Delete(saving);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // The side file is harmless; the next save replaces it.
            }
            return false;
        }
    }

    private void SetAside(string problem)
    {
        string target = FilePath;
        try
        {
            target = DatedSetAside.FreeTarget(_fs, FilePath, _clock);
            _fs.Move(FilePath, target);
            SetAsidePath = target;
            _log.Error($"Settings file '{FilePath}' could not be read ({problem}); kept as '{target}', using the default settings.");
        }
        catch (Exception e)
        {
            SavingBlocked = true;
            _log.Error($"Settings file '{FilePath}' could not be read ({problem}) nor moved aside ({e.Message}); using the default settings, and this run will not save over it.");
        }
    }
}
