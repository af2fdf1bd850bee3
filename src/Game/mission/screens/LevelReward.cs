/// <summary>The level-complete screen's figures: seconds per kill, the total shown and the coins paid.</summary>
public static class LevelReward
{
    public const int LastLevel = 11;
    public const float TutorialReward = 400f;
    private const int TotalFactor = 100;
    private const int CoinsPerLevelStep = 50;

    /// <summary>Whole seconds per kill, truncated; 0 with no kills.</summary>
    public static int SecondsPerKill(int seconds, int kills) => kills == 0 ? 0 : seconds / kills;

    public static int Total(int secondsPerKill) => secondsPerKill * TotalFactor;

    /// <summary>Computed in whole numbers and kept as a float, as the screen shows it.</summary>
    public static float Coins(int secondsPerKill, int level, bool tutorial) =>
        tutorial ? TutorialReward : secondsPerKill * (level + 1) * CoinsPerLevelStep;
}
