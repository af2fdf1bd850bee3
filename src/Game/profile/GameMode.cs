using System;

/// <summary>The level tables of one mode: which levels may be played and their star counts.</summary>
[Serializable]
public class GameMode
{
    public bool[]? levelUnlocked;
    public int[]? levelStars;

    public bool[]? LevelUnlocked { get => levelUnlocked; set => levelUnlocked = value; }
    public int[]? LevelStars { get => levelStars; set => levelStars = value; }

    /// <summary>
    /// The last level of the leading run of unlocked levels: -1 when level 0 is locked or there
    /// are no levels. A level unlocked after a locked one does not count.
    /// </summary>
    public int GetLastUnlockedLevel()
    {
        if (levelUnlocked == null) return -1;
        int i = 0;
        while (i < levelUnlocked.Length && levelUnlocked[i]) i++;
        return i - 1;
    }

    public GameMode Clone() => new()
    {
        levelUnlocked = (bool[]?)levelUnlocked?.Clone(),
        levelStars = (int[]?)levelStars?.Clone(),
    };
}
