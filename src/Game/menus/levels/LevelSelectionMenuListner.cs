using System;
using System.Globalization;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Sdk.UIEffects;

/// <summary>
/// The level selection panel, the last of the menu list: level buttons of the chosen mode with their
/// locks, the chapter row, the selected level's description and highlight, and the next button that
/// leaves for the game scene. Level numbers never leave the mode's table: a button that would stand
/// for a level past it is hidden instead.
/// </summary>
public class LevelSelectionMenuListner : Component
{
    public const float ShineDuration = 2.7f;

    private static readonly Color ChapterSelected = new(0f, 1f, 0f, 1f);
    private static readonly Color ChapterOther = new(1f, 1f, 1f, 1f);

    public LevelSelectionLevelBtnHandler?[] buttons = Array.Empty<LevelSelectionLevelBtnHandler?>();
    public LevelSelectionLevelBtnHandler?[] LockButtons = Array.Empty<LevelSelectionLevelBtnHandler?>();
    public GameObject?[] AllChapters = Array.Empty<GameObject?>();
    public GameObject? Nextbutton;
    public GameObject?[] animationButton = Array.Empty<GameObject?>();
    public Text? goldTxt;
    public Text? Discriptiontext;
    public int num;
    public int Locknum;

    // The mode the locks were last set for; a later visit with another mode refreshes them.
    private int _locksForMode = -1;
    private int _shownCoins = int.MinValue;

    protected override void OnEnable()
    {
        UpdateTxt();
        if (_locksForMode >= 0 && _locksForMode != Toolbox.DB.prefs.lastSelectedMode) RefreshForMode();
    }

    protected override void Start()
    {
        Prefs prefs = Toolbox.DB.prefs;
        if (!IsUsableLevel(prefs.lastSelectedLevel))
        {
            Log.Warning($"Stored level {prefs.lastSelectedLevel} is outside mode {prefs.lastSelectedMode}'s table; level 0 is selected instead.");
            prefs.lastSelectedLevel = 0;
        }
        TintChapter(prefs.lastSelectedMode);
        ShowHighlight(prefs.lastSelectedLevel);
        ShowDescription(prefs.lastSelectedLevel);
        Log.Info("Level selection opens on level " + prefs.lastSelectedLevel.ToString(CultureInfo.InvariantCulture));
        SetLevelsButtonLockState();
        SetNextInteractable(IsPlayable(prefs.lastSelectedLevel));
        Highlight_CurrBtn();
    }

    protected override void LateUpdate()
    {
        CoinText.Follow(goldTxt, ref _shownCoins);
        if (MenuOverlays.TakeBackKey(this)) Press_BackButton();
    }

    public void UpdateTxt()
    {
        CoinText.Show(goldTxt, ref _shownCoins);
    }

    public void SetLevelsButtonLockState()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            buttons[i]?.SetButtonStats(num);
            num++;
        }
        for (int i = 0; i < LockButtons.Length; i++)
        {
            LockButtons[i]?.SetButtonStats(Locknum);
            Locknum++;
        }
        _locksForMode = Toolbox.DB.prefs.lastSelectedMode;
    }

    public void SelectedChp(int ChapNo)
    {
        if (ChapNo >= 1 && ChapNo <= 5)
        {
            num = 5 * (ChapNo - 1);
            Locknum = num;
        }
        SetLevelsButtonLockState();
        int mode = Toolbox.DB.prefs.lastSelectedMode;
        for (int i = 0; i < AllChapters.Length; i++)
        {
            SetTint(AllChapters[i], ChapterOther);
            Log.Info("Chapter row follows mode " + mode.ToString(CultureInfo.InvariantCulture));
        }
        SetTint(At(AllChapters, mode), ChapterSelected);
    }

    public void OnPress_LevelButton(int _val)
    {
        if (!IsUsableLevel(_val))
        {
            Log.Warning($"Level {_val} is outside the table of mode {Toolbox.DB.prefs.lastSelectedMode}; the press is ignored.");
            return;
        }
        Toolbox.DB.prefs.lastSelectedLevel = _val;
        MenuSounds.Yes();
        ShowDescription(_val);
        ShowHighlight(_val);
    }

    public void Highlight_CurrBtn()
    {
        int level = Toolbox.DB.prefs.lastSelectedLevel;
        // One shine at a time: the one on the previously selected button stops.
        for (int i = 0; i < buttons.Length; i++)
        {
            if (i != level) buttons[i]?.GetComponent<ShineEffect>()?.Stop();
        }
        LevelSelectionLevelBtnHandler? target = At(buttons, level);
        // A locked tile keeps its padlock plain: the shine would sweep over the lock.
        if (target != null && IsPlayable(level)) ShineEffect.AddTo(target.GameObject, ShineDuration, loop: true);
        else target?.GetComponent<ShineEffect>()?.Stop();
    }

    public void Press_BackButton()
    {
        MenuSounds.Back();
        Toolbox.MenuHandler.Show_PrevUI();
    }

    public void OnPress_Shop()
    {
        MenuSounds.Select();
        Toolbox.GameManager.Instantiate_Shop();
    }

    public void LoadnextScene()
    {
        // A locked level can be selected through its lock, but it is never started.
        if (!IsPlayable(Toolbox.DB.prefs.lastSelectedLevel))
        {
            Log.Info("The selected level is locked or not built yet; the game scene is not started.");
            return;
        }
        Animator? animator = Nextbutton?.GetComponent<Animator>();
        if (animator != null) animator.Enabled = false;
        Toolbox.MenuHandler.Show_NextUI();
    }

    /// <summary>Makes the next button usable or not; its animator runs only while it is usable.</summary>
    public void SetNextInteractable(bool usable)
    {
        if (Nextbutton == null) return;
        Button? button = Nextbutton.GetComponent<Button>();
        if (button != null) button.Interactable = usable;
        if (!usable) return;
        Animator? animator = Nextbutton.GetComponent<Animator>();
        if (animator != null) animator.Enabled = true;
    }

    /// <summary>The level table of the stored mode, or null when the profile has none for it.</summary>
    public static bool[]? LevelTable()
    {
        Prefs prefs = Toolbox.DB.prefs;
        GameMode[]? modes = prefs.gameMode;
        int mode = prefs.lastSelectedMode;
        return modes != null && (uint)mode < (uint)modes.Length ? modes[mode]?.levelUnlocked : null;
    }

    public bool IsUsableLevel(int level)
    {
        bool[]? table = LevelTable();
        return table != null && (uint)level < (uint)table.Length && (uint)level < (uint)animationButton.Length;
    }

    /// <summary>Unlocked in the stored mode and built: a level with no template is never started.</summary>
    private bool IsPlayable(int level)
    {
        bool[]? table = LevelTable();
        return table != null && (uint)level < (uint)table.Length && table[level] && LevelPaths.Exists(World, level);
    }

    private void RefreshForMode()
    {
        for (int i = 0; i < buttons.Length; i++) buttons[i]?.SetButtonStats(buttons[i]!.lvlNumber);
        for (int i = 0; i < LockButtons.Length; i++) LockButtons[i]?.SetButtonStats(LockButtons[i]!.lvlNumber);
        Prefs prefs = Toolbox.DB.prefs;
        _locksForMode = prefs.lastSelectedMode;
        for (int i = 0; i < AllChapters.Length; i++) SetTint(AllChapters[i], ChapterOther);
        TintChapter(prefs.lastSelectedMode);
        SetNextInteractable(IsPlayable(prefs.lastSelectedLevel));
    }

    private void ShowDescription(int level)
    {
        var data = World.Resources.Load<LevelData>(LevelPaths.Data(level));
        if (data == null)
        {
            Log.Error("No level data at " + LevelPaths.Data(level));
            return;
        }
        if (Discriptiontext != null) Discriptiontext.Value = data.MyMultilineString;
    }

    private void ShowHighlight(int level)
    {
        for (int i = 0; i < animationButton.Length; i++) animationButton[i]?.SetActive(false);
        At(animationButton, level)?.SetActive(true);
    }

    private void TintChapter(int mode) => SetTint(At(AllChapters, mode), ChapterSelected);

    private static void SetTint(GameObject? entry, Color color)
    {
        Image? image = entry?.GetComponent<Image>();
        if (image != null) image.Color = color;
    }

    private static T? At<T>(T?[] array, int index) where T : class =>
        (uint)index < (uint)array.Length ? array[index] : null;
}
