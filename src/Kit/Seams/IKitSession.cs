using Engine.Core;

namespace Kit.Seams;

/// <summary>
/// What the kit needs of the scene's session hub. The game's session controller implements it and
/// registers it with <see cref="KitServices"/> on creation. The kit keeps the order of every hook;
/// the hub only answers.
/// </summary>
public interface IKitSession
{
    /// <summary>The player object: NPCs target it, the registry measures from it.</summary>
    GameObject? PlayerObject { get; }

    /// <summary>The kit's player controller on the player (crosshair tint, weapon manager).</summary>
    Player.KitPlayer? PlayerController { get; }

    /// <summary>The weapon manager stores itself here before its first frame; trigger actions read it.</summary>
    Weapons.KitWeapons? PlayerArms { get; set; }

    /// <summary>The NPC registry soldiers join and search targets through; null when the scene has none.</summary>
    IKitNpcRegistry? NpcRegistry { get; }

    /// <summary>The look on the player's camera: recoil, zoom sensitivity, enabled again on respawn.</summary>
    IKitLook? PlayerLook { get; }

    /// <summary>The heads-up display: ammunition counters, ammo panel and the fire/sprint buttons.</summary>
    IKitHud? Hud { get; }

    /// <summary>The running team-deathmatch match, or null; its presence marks a match.</summary>
    IKitMatch? Match { get; }

    /// <summary>True when the scene plays a campaign level (its level loader is set).</summary>
    bool IsCampaignLevel { get; }

    /// <summary>The class-wide pause flag, read every frame for the player's own pause handling.</summary>
    bool IsPaused { get; }

    /// <summary>The player's auto-shoot setting, read every frame by the camera control.</summary>
    bool AutoShoot { get; }

    /// <summary>Loadout primary weapon number, armed at the start of a match and on respawn in one.</summary>
    int LoadoutPrimaryWeapon { get; }

    /// <summary>Loadout secondary weapon number, armed with the primary in a match.</summary>
    int LoadoutSecondaryWeapon { get; }

    /// <summary>Kill score: adds a dying NPC's score on death to the session score.</summary>
    void IncrementScore(int value);

    /// <summary>Player death, second step: one more death of the player in this scene.</summary>
    void AddPlayerDeath();

    /// <summary>Player death in a campaign level: opens the level-fail screen after the delay (game time).</summary>
    void ShowLevelFail(float delay);
}
