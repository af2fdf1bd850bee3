using System;

// Classes of the same shape as the game's profile, as any other program would declare them.
// Kept in the global namespace so the formatter writes the class names the game expects.

[Serializable]
public class Prefs
{
    public bool gameAudio = true;
    public bool gameMusic = true;
    public int goldCoins;
    public int highScore;
    public int difficulty;
    public int analytic_GameRunCount;
    public int lastSelectedPrimaryWeapon;
    public int lastSelectedSecondaryWeapon;
    public int lastSelectedMode;
    public int lastSelectedLevel;
    public float inputSensitivity;
    public bool fbLoggedIn;
    public bool firstRun = true;
    public bool firstRun_video1 = true;
    public bool firstRun_video2 = true;
    public bool Autoshoot = true;
    public bool tutorialShowed;
    public bool appRated;
    public bool mode2Unlocked;
    public GameMode[]? gameMode;
    public bool[]? playerObjectBought;
}

[Serializable]
public class GameMode
{
    public bool[]? levelUnlocked;
    public int[]? levelStars;
}

/// <summary>An earlier profile without the later switches; written under the class name Prefs.</summary>
[Serializable]
public class EarlyPrefs
{
    public bool gameAudio = true;
    public bool gameMusic = true;
    public int goldCoins;
    public int highScore;
    public int difficulty;
    public int lastSelectedMode;
    public int lastSelectedLevel;
    public bool firstRun = true;
    public GameMode[]? gameMode;
    public bool[]? playerObjectBought;
}
