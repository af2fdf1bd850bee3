using Engine.Core;
using Kit.Player;
using Kit.Seams;
using Kit.Weapons;

// The session hub as the kit sees it. The kit keeps the order of its hooks; these only answer.
public partial class GameplayScript : IKitSession
{
    KitPlayer? IKitSession.PlayerController => playerFpsComponent;

    KitWeapons? IKitSession.PlayerArms { get => playerArmsComponent; set => playerArmsComponent = value; }

    IKitNpcRegistry? IKitSession.NpcRegistry => npcManager;

    IKitLook? IKitSession.PlayerLook => playerLook;

    IKitHud? IKitSession.Hud => Toolbox.hudListner;

    IKitMatch? IKitSession.Match => tdmManager;

    // A tutorial ends a death like a mission: with the level-fail screen, whose restart replays the
    // lesson. Otherwise a recruit who fell would be left lying there with no way on.
    bool IKitSession.IsCampaignLevel => campaignManager != null || isTutorialLevel;

    bool IKitSession.IsPaused => isPaused;

    bool IKitSession.AutoShoot => Toolbox.db != null && Toolbox.db.prefs.Autoshoot;

    int IKitSession.LoadoutPrimaryWeapon => Toolbox.db?.prefs.lastSelectedPrimaryWeapon ?? 0;

    int IKitSession.LoadoutSecondaryWeapon => Toolbox.db?.prefs.lastSelectedSecondaryWeapon ?? 0;

    void IKitSession.AddPlayerDeath()
    {
        // A match that has ended counts nothing more (see TDMManager.MatchOver).
        if (tdmManager is not { MatchOver: true }) MainPlayer_Died++;
    }

    void IKitSession.ShowLevelFail(float delay) => Toolbox.GameManager.Instantiate_LevelFail(delay);

    partial void RegisterWithKit() => World.Services.Set<IKitSession>(this);

    partial void ReleaseFromKit() => World.Services.Release<IKitSession>(this);
}
