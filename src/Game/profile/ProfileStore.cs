using System.Globalization;
using Engine.Diagnostics;

namespace Game.Profile;

/// <summary>
/// Reads and writes the profile file. A save never leaves a half-written profile behind: it goes
/// to a file beside the profile, is flushed to the disk and only then renamed over it. A file
/// that cannot be read is renamed out of the way with the time in its name instead of being
/// written over, so whatever the player had stays on the disk.
/// </summary>
public sealed class ProfileStore
{
    private const string SavingSuffix = ".saving";
    private const string DamagedSuffix = ".damaged-";

    private readonly Logger _log;
    private readonly IProfileFileSystem _fs;
    private readonly TimeProvider _clock;

    public ProfileStore(string filePath, Logger log, IProfileFileSystem? fileSystem = null, TimeProvider? clock = null)
    {
        FilePath = filePath;
        _log = log;
        _fs = fileSystem ?? ProfileFileSystem.Instance;
        _clock = clock ?? TimeProvider.System;
    }

    public string FilePath { get; }

    /// <summary>The file beside the profile that a save writes first.</summary>
    public string SavingPath => FilePath + SavingSuffix;

    /// <summary>
    /// Set when a profile file exists that could be neither read nor moved aside: saving over it
    /// would lose it, so saves are refused for the rest of the run.
    /// </summary>
    public bool SavingBlocked { get; private set; }

    /// <summary>
    /// Reads the profile file. Whatever goes wrong on the way (the disk, a file that is not a
    /// regular one, more bytes than a profile has, a stream the decoder or the profile's shape
    /// refuses), the file is set aside and the result says so; nothing thrown gets past here.
    /// </summary>
    public ProfileLoadResult Load()
    {
        byte[] bytes;
        try
        {
            if (!_fs.FileExists(FilePath)) return new ProfileLoadResult(ProfileLoadOutcome.NoFile);
            bytes = _fs.ReadAtMost(FilePath, ProfileFile.MaxFileBytes);
        }
        catch (InvalidDataException e)
        {
            return SetAside(e.Message);
        }
        catch (Exception e)
        {
            return SetAside($"it could not be read ({e.Message})");
        }

        try
        {
            Prefs loaded = ProfileFile.FromBytes(bytes);
            return new ProfileLoadResult(ProfileLoadOutcome.Loaded, loaded);
        }
        catch (Exception e)
        {
            return SetAside(bytes.Length == 0 ? "it is empty" : e.Message);
        }
    }

    /// <summary>Writes the whole profile; on any failure logs it, keeps the old file and returns false.</summary>
    public bool Save(Prefs prefs)
    {
        if (SavingBlocked)
        {
            _log.Error($"Profile not saved: '{FilePath}' could not be read or moved aside at start, and saving would overwrite it.");
            return false;
        }
        try
        {
            string? directory = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(directory)) _fs.CreateDirectory(directory);
            byte[] bytes = ProfileFile.ToBytes(prefs);
            _fs.WriteDurably(SavingPath, bytes);
            _fs.Replace(SavingPath, FilePath);
            return true;
        }
        catch (Exception e)
        {
            _log.Error($"Profile not saved to '{FilePath}': {e.GetType().Name}: {e.Message}. The game goes on with the profile in memory.");
            TryDelete(SavingPath);
            return false;
        }
    }

    /// <summary>
    /// Moves the profile file out of the way under a dated name, so the next save cannot write over
    /// it; also for a file that was read but that the game cannot use.
    /// </summary>
    public ProfileLoadResult SetAside(string problem)
    {
        string stamp = _clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = FilePath + DamagedSuffix + stamp;
        try
        {
            for (int n = 2; _fs.FileExists(target); n++) target = FilePath + DamagedSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            _fs.Move(FilePath, target);
        }
        catch (Exception e)
        {
            SavingBlocked = true;
            _log.Error($"Profile file '{FilePath}' is not a readable profile ({problem}) and could not be moved aside ({e.Message}); " +
                "it is left as it is, this run starts with the default profile and will not save over it.");
            return new ProfileLoadResult(ProfileLoadOutcome.Unreadable, Problem: problem);
        }
        _log.Error($"Profile file '{FilePath}' is not a readable profile ({problem}); kept as '{target}', starting with the default profile.");
        return new ProfileLoadResult(ProfileLoadOutcome.SetAside, SetAsidePath: target, Problem: problem);
    }

    private void TryDelete(string path)
    {
        try
        {
            if (_fs.FileExists(path)) _fs.Delete(path);
        }
        catch (Exception e)
        {
            _log.Warning($"Could not remove the unfinished profile save '{path}': {e.Message}");
        }
    }
}
