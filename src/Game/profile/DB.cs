using System.Globalization;
using Engine.Core;
using Engine.Input;
using Game.Profile;
using Kit.Weapons;

/// <summary>
/// Owns the one profile of the run. On creation it replaces the configured default profile
/// with the saved one, carrying saved progress over to grown tables; the game writes it back at
/// every scene change and at quit through <see cref="Save_Binary_Prefs"/>.
/// </summary>
public partial class DB : Component
{
    /// <summary>Configured: the default profile. Replaced by the loaded profile on creation.</summary>
    public Prefs prefs = Prefs.CreateDefault();

    /// <summary>Source of the local time in screenshot and set-aside file names.</summary>
    internal TimeProvider clock = TimeProvider.System;

    private ProfileStore? _store;

    protected override void Awake()
    {
        Load_Binary_Prefs();
        StartOnlineData();
    }

    partial void StartOnlineData();

    protected override void Update()
    {
        if (World.Input.GetKeyDown(Key.F1)) CaptureScreenshot();
    }

    public string Get_FilePath() => World.App.PersistentDataPath + "/file";

    /// <summary>The file side of the profile; follows the data directory if it changes.</summary>
    public ProfileStore Store
    {
        get
        {
            string path = Get_FilePath();
            if (_store == null || _store.FilePath != path) _store = new ProfileStore(path, Log, clock: clock);
            return _store;
        }
    }

    public void Load_Binary_Prefs()
    {
        if (prefs == null)
        {
            Log.Warning("DB has no default profile configured; using the built-in one.");
            prefs = Prefs.CreateDefault();
        }
        Prefs defaults = prefs;
        ProfileLoadResult result = Store.Load();
        if (result.Outcome == ProfileLoadOutcome.Loaded) result = Accept(defaults, result.Profile!);
        LastLoad = result;
        if (result.Outcome == ProfileLoadOutcome.NoFile) Save_Binary_Prefs();
        // Set aside or unreadable: the store has logged what was wrong and the default profile stands.
    }

    /// <summary>What the load at start found; the front end tells the player once when the file was damaged.</summary>
    public ProfileLoadResult? LastLoad { get; private set; }

    /// <summary>What the player is told when the saved profile could not be used this run; null when it was fine.</summary>
    public string? DamagedProfileNotice() => LastLoad?.Outcome switch
    {
        ProfileLoadOutcome.SetAside =>
            $"Your saved progress could not be read. It was kept as {Path.GetFileName(LastLoad.SetAsidePath)} and a new profile was started.",
        ProfileLoadOutcome.Unreadable =>
            "Your saved progress could not be read. It was left where it is, untouched, and a new profile was started that will not be saved over it.",
        _ => null,
    };

    // A file the decoder took still has to fit: merged into this version's tables and every value
    // in range. Should even that fail, the file goes aside like any other damaged one.
    private ProfileLoadResult Accept(Prefs defaults, Prefs loaded)
    {
        try
        {
            if (isArrayStructureSame(loaded) && ProfileMigration.OtherTablesCoverDefault(defaults, loaded)) prefs = loaded;
            else HandleChanges(loaded);
            ProfileRanges.Enforce(defaults, prefs, WeaponCount(), Log);
            return new ProfileLoadResult(ProfileLoadOutcome.Loaded, prefs);
        }
        catch (Exception e)
        {
            prefs = defaults;
            return Store.SetAside($"it could not be used ({e.GetType().Name}: {e.Message})");
        }
    }

    // The game's weapon list numbers the loadout the profile stores; without one the numbers stand.
    private int? WeaponCount() => (World.Resources.Load(WeaponNumbers.DefaultPath) as WeaponNumbers)?.Count;

    /// <summary>Writes the profile; a failure is logged and the game goes on with the profile in memory.</summary>
    public bool Save_Binary_Prefs() => Store.Save(prefs);

    /// <summary>Whether the saved unlock tables have all of the default profile's modes and levels.</summary>
    public bool isArrayStructureSame(Prefs loaded)
    {
        bool same = ProfileMigration.UnlockTablesCoverDefault(prefs, loaded, out string? missing);
        if (missing != null) Log.Error("Exception In Array Structure Check. Error = " + missing);
        return same;
    }

    /// <summary>Takes the loaded profile with its tables grown to the default profile's sizes.</summary>
    public void HandleChanges(Prefs loaded)
    {
        prefs = ProfileMigration.Merge(prefs, loaded);
        Log.Info("Profile tables carried over to this version's modes, levels and loadout.");
    }

    private void CaptureScreenshot()
    {
        string directory = Path.Combine(World.App.PersistentDataPath, "screenshots");
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot not saved: cannot create '{directory}': {e.Message}");
            return;
        }
        string stamp = clock.GetLocalNow().ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        Log.Info("Screenshot Captured!");
        World.App.CaptureScreenshot(Path.Combine(directory, "Screenshot_" + stamp + ".png"));
    }
}
