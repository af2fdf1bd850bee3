using System.Globalization;
using Engine.Core;
using Engine.UI;

/// <summary>
/// The mode selection panel: stores the chosen mode and goes on to level selection. The second mode
/// sits behind a lock that only the profile's flag removes.
/// </summary>
public class ModeSelectionListner : Component
{
    public const string LockedModeMessage = "This mode is Locked. It will be available soon.";

    public Text? goldTxt;
    public GameObject? mode2Lock;

    private int _shownCoins = int.MinValue;

    // The lock is taken once per menu scene; the coins follow the profile.
    protected override void Start()
    {
        HandleModeLock();
        UpdateCoins();
    }

    public void HandleModeLock()
    {
        if (Toolbox.DB.prefs.mode2Unlocked) mode2Lock?.SetActive(false);
    }

    public void UpdateCoins() => CoinText.Show(goldTxt, ref _shownCoins);

    protected override void Update() => CoinText.Follow(goldTxt, ref _shownCoins);

    public void OnPress_Mode(int _val)
    {
        GameMode[]? modes = Toolbox.DB.prefs.gameMode;
        if (modes == null || (uint)_val >= (uint)modes.Length || modes[_val]?.levelUnlocked == null)
        {
            // A mode button pointing past the profile's tables would send level selection out of range.
            Log.Error($"Mode {_val} has no level table in the profile; the press is ignored.");
            return;
        }
        Toolbox.DB.prefs.lastSelectedMode = _val;
        Toolbox.MenuHandler.Show_NextUI();
        MenuSounds.Yes();
    }

    public void OnPress_ModeLock(int _val)
    {
        Toolbox.GameManager.InstantiatePopup_Message(LockedModeMessage);
        MenuSounds.Select();
    }

    public void OnPress_Back()
    {
        Toolbox.MenuHandler.Show_PrevUI();
        MenuSounds.Back();
    }
}
