using System;

/// <summary>
/// Everything the game remembers about the player between runs. The fields, in this order, are
/// the members of the profile file, so adding, renaming or reordering one changes the file.
/// A record built without data has sound, music, auto-shoot and the first-run flags on and
/// no tables; the default profile configured on <see cref="DB"/> supplies the tables.
/// </summary>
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

    public bool GameAudio { get => gameAudio; set => gameAudio = value; }
    public bool GameMusic { get => gameMusic; set => gameMusic = value; }
    public int GoldCoins { get => goldCoins; set => goldCoins = value; }
    public int HighScore { get => highScore; set => highScore = value; }
    public int Difficulty { get => difficulty; set => difficulty = value; }
    public int Analytic_GameRunCount { get => analytic_GameRunCount; set => analytic_GameRunCount = value; }
    public int LastSelectedPrimaryWeapon { get => lastSelectedPrimaryWeapon; set => lastSelectedPrimaryWeapon = value; }
    public int LastSelectedSecondaryWeapon { get => lastSelectedSecondaryWeapon; set => lastSelectedSecondaryWeapon = value; }
    public int LastSelectedMode { get => lastSelectedMode; set => lastSelectedMode = value; }
    public int LastSelectedLevel { get => lastSelectedLevel; set => lastSelectedLevel = value; }
    public float InputSensitivity { get => inputSensitivity; set => inputSensitivity = value; }
    public bool FbLoggedIn { get => fbLoggedIn; set => fbLoggedIn = value; }
    public bool FirstRun { get => firstRun; set => firstRun = value; }
    public bool FirstRun_video1 { get => firstRun_video1; set => firstRun_video1 = value; }
    public bool FirstRun_video2 { get => firstRun_video2; set => firstRun_video2 = value; }
    public bool Autoshoot1 { get => Autoshoot; set => Autoshoot = value; }
    public bool TutorialShowed { get => tutorialShowed; set => tutorialShowed = value; }
    public bool AppRated { get => appRated; set => appRated = value; }
    public bool Mode2Unlocked { get => mode2Unlocked; set => mode2Unlocked = value; }
    public GameMode[]? GameMode { get => gameMode; set => gameMode = value; }
    public bool[]? PlayerObjectBought { get => playerObjectBought; set => playerObjectBought = value; }

    /// <summary>
    /// The profile a new player starts with when no boot scene configures one: two modes of
    /// twelve levels with the first level open, ten loadout items (0-4 primary, 5-9 secondary)
    /// with the first of each owned and equipped.
    /// </summary>
    public static Prefs CreateDefault()
    {
        const int modes = 2;
        const int levelsPerMode = 12;
        const int loadoutItems = 10;
        const int firstSecondaryItem = 5;
        // Equipped are weapon numbers (content/Weapons/Numbers.yaml), not entry numbers: those of the
        // owned items 0 and 5, the AR-7 Rifle and the P9 Sidearm. The boot scene's default profile says
        // the same, and a content test holds the two together.
        const int firstPrimaryWeapon = 4;
        const int firstSecondaryWeapon = 1;
        // A look sensitivity of 0 would freeze the view.
        const float startSensitivity = 4f;

        var modeTables = new global::GameMode[modes];
        for (int i = 0; i < modes; i++)
        {
            var unlocked = new bool[levelsPerMode];
            unlocked[0] = true;
            modeTables[i] = new global::GameMode { levelUnlocked = unlocked, levelStars = new int[levelsPerMode] };
        }
        var bought = new bool[loadoutItems];
        bought[0] = true;
        bought[firstSecondaryItem] = true;
        return new Prefs
        {
            gameMode = modeTables,
            playerObjectBought = bought,
            lastSelectedPrimaryWeapon = firstPrimaryWeapon,
            lastSelectedSecondaryWeapon = firstSecondaryWeapon,
            inputSensitivity = startSensitivity,
            mode2Unlocked = false,
        };
    }

    /// <summary>A copy that shares no table with this one.</summary>
    public Prefs Clone()
    {
        var copy = (Prefs)MemberwiseClone();
        if (gameMode != null)
        {
            copy.gameMode = new global::GameMode[gameMode.Length];
            for (int i = 0; i < gameMode.Length; i++) copy.gameMode[i] = gameMode[i]?.Clone()!;
        }
        copy.playerObjectBought = (bool[]?)playerObjectBought?.Clone();
        return copy;
    }
}
