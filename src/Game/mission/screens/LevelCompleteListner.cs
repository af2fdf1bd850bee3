/*
 * Settles a won level as the screen starts, then waits for its buttons. Start unlocks the next
 * level, fills the texts, which also works out the reward, and pays that reward last. The profile
 * in Toolbox.DB.prefs is the shared state: unlocking writes its mode table, payment adds to its
 * coins, and Press_Next reads the unlock back to choose the level to load.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;

/// <summary>
/// The level-complete screen. Before its first frame it settles the level once: checkpoint back
/// to 0, the next level unlocked, the reward computed, shown and paid.
/// </summary>
public class LevelCompleteListner : Component
{
    public GameObject? nextButton;
    public GameObject? doubleRewardButton;
    public Text? rewardTxt;
    public new Text? Time;
    public Text? Kills;
    public Text? total;
    public float reward;

    private const int DoubleRewardCoins = 100;

    protected override void Start()
    {
        Toolbox.GameManager.lastCheckpointVal = 0;
        Toolbox.Soundmanager.PlaySound(Toolbox.Soundmanager.complete);
        Toolbox.GameManager.Analytics_LevelComplete();
        UnlockNextLevel();
        TextHandling();
        // TextHandling must run before this, since it sets reward. MathF.Round takes halves to the
        // even number, so 12.5 would pay 12 coins.
        Toolbox.DB.prefs.goldCoins += (int)System.MathF.Round(reward);
    }

    protected override void OnDestroy() => ScreenExits.ShowInterstitial();

    public void UnlockNextLevel()
    {
        Prefs prefs = Toolbox.DB.prefs;
        int level = prefs.lastSelectedLevel;
        if (IsTutorial() || level == LevelReward.LastLevel)
        {
            nextButton?.SetActive(false);
            return;
        }
        // The next level is still unlocked below, so it is open the day it is built.
        if (!LevelPaths.Exists(World, level + 1)) nextButton?.SetActive(false);
        GameMode mode = SelectedMode(prefs);
        // Replaying an earlier level unlocks nothing: if the last unlocked is 5, finishing 3 stops
        // here, while finishing 5 goes on to open 6.
        if (level < mode.GetLastUnlockedLevel()) return;
        bool[] unlocked = mode.levelUnlocked!;
        // With 10 entries the last index is 9, so finishing level 9 logs a warning instead of
        // writing past the end.
        if (level + 1 >= unlocked.Length)
        {
            Log.Warning($"Mode {prefs.lastSelectedMode} has no level {level + 1} to unlock ({unlocked.Length} levels).");
            return;
        }
        unlocked[level + 1] = true;
    }

    public void TextHandling()
    {
        GameplayScript? session = Toolbox.gameplayScript;
        // Without a session both counts are 0 and still go through LevelReward.
        int seconds = session?.gameplayTime_Seconds ?? 0;
        int kills = session?.score ?? 0;
        int q = LevelReward.SecondsPerKill(seconds, kills);
        SetText(Time, seconds.ToString(CultureInfo.InvariantCulture));
        SetText(Kills, kills.ToString(CultureInfo.InvariantCulture));
        SetText(total, LevelReward.Total(q).ToString(CultureInfo.InvariantCulture));
        reward = LevelReward.Coins(q, Toolbox.DB.prefs.lastSelectedLevel, IsTutorial());
        SetText(rewardTxt, reward.ToString(CultureInfo.InvariantCulture));
    }

    public void Press_Next()
    {
        Prefs prefs = Toolbox.DB.prefs;
        // Moves on only if a later level is unlocked; otherwise the number stays and the same
        // level loads again.
        if (prefs.lastSelectedLevel < SelectedMode(prefs).GetLastUnlockedLevel()) prefs.lastSelectedLevel++;
        ScreenExits.LeaveFor(this, ScreenExits.GameScene);
    }

    public void Press_Restart() => ScreenExits.LeaveFor(this, ScreenExits.RestartScene());

    public void Press_Home() => ScreenExits.LeaveFor(this, ScreenExits.MenuScene);

    public void Press_2XReward()
    {
        ScreenExits.PlayConfirm();
        AdsManager.instance?.SetNShowRewardedAd(AdsManager.RewardType.DOUBLEREWARD, DoubleRewardCoins);
        // Hidden even when there is no ads manager, so the button cannot ask for a second ad.
        doubleRewardButton?.SetActive(false);
    }

    private static bool IsTutorial() => Toolbox.gameplayScript?.isTutorialLevel ?? false;

    private static GameMode SelectedMode(Prefs prefs)
    {
        GameMode[] modes = prefs.gameMode ?? throw new System.InvalidOperationException("The profile has no mode tables.");
        return modes[prefs.lastSelectedMode];
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
