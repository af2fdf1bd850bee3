/*
 * Plays the game session for the kit: it holds references to the player, registry, look, display
 * and match, which tests and the kit fill in and read. Score and deaths are counted as well as
 * logged.
 */
using Engine.Core;
using Kit.Player;
using Kit.Seams;
using Kit.Weapons;

namespace Kit.Tests.Support;

public sealed class FakeSession : IKitSession
{
    public FakeSession(CallLog log) => Log = log;

    public CallLog Log { get; }
    public GameObject? PlayerObject { get; set; }
    public KitPlayer? PlayerController { get; set; }
    public KitWeapons? PlayerArms { get; set; }
    public IKitNpcRegistry? NpcRegistry { get; set; }
    public IKitLook? PlayerLook { get; set; }
    public IKitHud? Hud { get; set; }
    public IKitMatch? Match { get; set; }
    public bool IsCampaignLevel { get; set; }
    public bool IsPaused { get; set; }
    public bool AutoShoot { get; set; }
    /// <summary>
    /// These two apply in a match unless a test replaces them before the weapon manager arms
    /// itself.
    /// </summary>
    public int LoadoutPrimaryWeapon { get; set; } = 5;
    public int LoadoutSecondaryWeapon { get; set; } = 1;

    /// <summary>Looked at when the death count goes up, to show the fade had started by then.</summary>
    public Func<string>? DeathProbe { get; set; }

    public int Score { get; private set; }
    public int PlayerDeaths { get; private set; }

    public void IncrementScore(int value)
    {
        Score += value;
        Log.Add($"IncrementScore({value})");
    }

    public void AddPlayerDeath()
    {
        PlayerDeaths++;
        // The probe runs at the moment of the call and its result becomes part of the entry, so a
        // search for the bare name won't match then.
        Log.Add(DeathProbe != null ? $"AddPlayerDeath {DeathProbe()}" : "AddPlayerDeath");
    }

    public void ShowLevelFail(float delay) => Log.Add($"ShowLevelFail({delay})");
}
