using System.Globalization;
using Engine.Animation;
using Engine.Core;
using Engine.UI;

/// <summary>
/// One level button, or the button of the lock over it: the level number it stands for, and the
/// lock shown while that level is locked in the stored mode or not built yet ("Coming soon").
/// </summary>
public class LevelSelectionLevelBtnHandler : Component
{
    public GameObject? lockObj;
    public Text? buttonTxt;
    public int lvlNumber;

    /// <summary>Optional: shown with the lock while the level has no template yet.</summary>
    public GameObject? comingSoonObj;

    /// <summary>Optional: the caption that tells a level to come from a locked one.</summary>
    public Text? comingSoonTxt;

    public const string ComingSoonText = "Coming soon";

    /// <summary>Whether the level this button stands for has a template to play.</summary>
    public bool IsBuilt { get; private set; } = true;

    public void SetButtonStats(int _lvlNum)
    {
        lvlNumber = _lvlNum;
        bool[]? table = LevelSelectionMenuListner.LevelTable();
        if (table == null || (uint)_lvlNum >= (uint)table.Length)
        {
            // Past the end of the table there is no level to offer: the button goes instead of failing.
            Log.Warning($"No level {_lvlNum} in the stored mode's table; its button '{GameObject.Name}' is hidden.");
            GameObject.SetActive(false);
            return;
        }
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        IsBuilt = LevelPaths.Exists(World, _lvlNum);
        lockObj?.SetActive(!table[_lvlNum] || !IsBuilt);
        comingSoonObj?.SetActive(!IsBuilt);
        if (comingSoonTxt != null) comingSoonTxt.Value = IsBuilt ? "" : ComingSoonText;
    }

    public void SetButtonTxt(int _val)
    {
        if (buttonTxt != null) buttonTxt.Value = _val.ToString(CultureInfo.InvariantCulture);
    }

    public void Press_LevelButton()
    {
        LevelSelectionMenuListner? panel = GetComponentInParent<LevelSelectionMenuListner>();
        if (panel == null) return;
        panel.OnPress_LevelButton(lvlNumber);
        GameObject? next = panel.Nextbutton;
        if (next == null) return;
        // A level not built yet is never startable, even if its button is reached.
        Button? button = next.GetComponent<Button>();
        if (button != null) button.Interactable = IsBuilt;
        Animator? animator = next.GetComponent<Animator>();
        if (animator != null) animator.Enabled = IsBuilt;
    }

    public void Press_LevelLockButton()
    {
        LevelSelectionMenuListner? panel = GetComponentInParent<LevelSelectionMenuListner>();
        if (panel == null) return;
        panel.OnPress_LevelButton(lvlNumber);
        Button? button = panel.Nextbutton?.GetComponent<Button>();
        if (button != null) button.Interactable = false;
    }

    public void DisableLock() => lockObj?.SetActive(false);

    public void EnableLock() => lockObj?.SetActive(true);
}
