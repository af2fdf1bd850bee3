using System;
using Engine.Core;
using Engine.Events;
using Kit.Weapons;

/// <summary>
/// On the root of every level template: switches the level's environment on and runs the event
/// list of the checkpoint the level starts at. Its operations are bound by the template's lists.
/// </summary>
public class LevelHandler : Component
{
    public int primaryWeapon = 4;
    public int secondayWeapon = 2;

    /// <summary>The level's weapons by name; when set they stand for the numbers above.</summary>
    public WeaponData? primaryWeaponData;
    public WeaponData? secondaryWeaponData;
    public int environmentNum;
    public EventList[] checkpointEvents = Array.Empty<EventList>();

    protected override void Start()
    {
        int checkpoint = Toolbox.GameManager.lastCheckpointVal;
        Log.Info("LC = " + checkpoint.ToString(System.Globalization.CultureInfo.InvariantCulture));
        EnableEnvironment(environmentNum);
        if (checkpointEvents.Length == 0)
        {
            Log.Error($"Level '{Name}' has no checkpoint event lists: the player is not placed.");
            return;
        }
        if (checkpoint < 0 || checkpoint >= checkpointEvents.Length)
        {
            Log.Warning($"Level '{Name}' has no checkpoint {checkpoint} (it has {checkpointEvents.Length}); starting at checkpoint 0.");
            checkpoint = 0;
        }
        checkpointEvents[checkpoint].Invoke();
    }

    public void EnableEnvironment(int val)
    {
        GameObject[] environments = Loader().environments;
        if (environments.Length == 0)
        {
            Log.Warning("The level loader has no environments to switch on.");
            return;
        }
        if (val < 0 || val >= environments.Length)
        {
            Log.Warning($"There is no environment {val} (the scene has {environments.Length}); switching on environment 0.");
            val = 0;
        }
        environments[val].SetActive(true);
    }

    /// <summary>Places and shows the player rig through the scene's loader (a level template cannot name the loader itself).</summary>
    public void PlacePlayer(Transform val) => Loader().SpawnPlayer(val);

    /// <summary>Respawns the kit's player at the point, facing kept, with full hit points.</summary>
    public void SpawnPlayer(Transform val)
    {
        var player = Toolbox.gameplayScript?.playerFpsComponent
            ?? throw new InvalidOperationException("The session has no player controller to respawn.");
        player.Respawn(val);
        FallGuard.Note(World, val.Position);
    }

    /// <summary>
    /// For the checkpoint lists: a level restarted past a step puts the mission back as it stood
    /// there, so the squads already beaten stay down and the next objective is already showing.
    /// </summary>
    public void DisableObject(GameObject obj) => obj.SetActive(false);

    public void EnableObject(GameObject obj) => obj.SetActive(true);

    public void GetLevelWeapons()
    {
        var arms = Toolbox.gameplayScript?.playerArmsComponent
            ?? throw new InvalidOperationException("The player's weapon manager has not registered yet.");
        LevelWeapons.Give(arms, ref primaryWeapon, ref secondayWeapon, primaryWeaponData, secondaryWeaponData);
    }

    private LevelsManager Loader() =>
        Toolbox.gameplayScript?.campaignManager ?? GetComponentInParent<LevelsManager>()
        ?? throw new InvalidOperationException("No level loader is set on the session.");
}
