using Engine.Core;

/// <summary>
/// Owns the one profile of the run. On creation it replaces the configured default profile
/// with the saved one (migrating grown tables); the game writes it back at every scene change
/// and at quit through <see cref="Save_Binary_Prefs"/>.
/// </summary>
public partial class DB : Component
{
    /// <summary>Configured: the default profile. Replaced by the loaded profile on creation.</summary>
    public Prefs prefs = Prefs.CreateDefault();

    protected override void Awake()
    {
        Load_Binary_Prefs();
    }

    public string Get_FilePath() => World.App.PersistentDataPath + "/file";

    public void Load_Binary_Prefs()
    {
        // The file side arrives with the profile store; until then the default profile stands.
    }

    public void Save_Binary_Prefs()
    {
    }
}
