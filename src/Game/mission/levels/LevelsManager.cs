using System;
using Engine.Core;
using Engine.Resources;

/// <summary>
/// The campaign scene's level loader: puts the profile's level under itself, loads its data, and
/// applies rain and music. A missing template or data asset is logged with its path; the scene
/// stays playable enough for the pause screen to lead home.
/// </summary>
public class LevelsManager : Component
{
    public bool testMode;
    public LevelHandler? curLevelHandler;
    public LevelData? curLevelData;
    public GameObject[] environments = Array.Empty<GameObject>();

    public LevelHandler? CurLevelHandler { get => curLevelHandler; set => curLevelHandler = value; }
    public LevelData? CurLevelData { get => curLevelData; set => curLevelData = value; }

    protected override void Start()
    {
        if (testMode) curLevelHandler = GetComponentInChildren<LevelHandler>(includeInactive: true);
        else InstantiateLevel();
        LevelDataHandling();
    }

    public void InstantiateLevel()
    {
        string path = LevelPaths.Template(LevelNumber());
        ObjectTemplate? template = World.Resources.Load<ObjectTemplate>(path);
        if (template == null)
        {
            Log.Error($"No level template at '{path}': the level is not shown.");
            return;
        }
        GameObject level = World.Instantiate(template, Transform);
        curLevelHandler = level.GetComponent<LevelHandler>();
        if (curLevelHandler == null) Log.Error($"The level template '{path}' has no LevelHandler on its root.");
    }

    public void LevelDataHandling()
    {
        string path = LevelPaths.Data(LevelNumber());
        curLevelData = World.Resources.Load<LevelData>(path);
        if (curLevelData == null)
        {
            Log.Error($"No level data at '{path}': rain and music are not applied.");
            return;
        }
        if (curLevelData.isRaining) Toolbox.gameplayScript?.RainStatus(true);
        Toolbox.Soundmanager.PlayBGSound(curLevelData.bgSoundMusic, curLevelData.bgSoundAmbience);
    }

    /// <summary>Places the player rig at the point, facing its way, and shows it.</summary>
    public void SpawnPlayer(Transform val)
    {
        GameObject rig = Toolbox.gameplayScript?.playerObjParent
            ?? throw new InvalidOperationException("The session has no player rig to place.");
        rig.Transform.Position = val.Position;
        rig.Transform.Rotation = val.Rotation;
        rig.SetActive(true);
        GameObject? player = Toolbox.gameplayScript?.playerObj;
        FallGuard.Note(World, player != null ? player.Transform.Position : val.Position);
    }

    private static int LevelNumber() => Toolbox.DB.prefs.lastSelectedLevel;
}
