/*
 * Registers itself in Toolbox, picks a layout from the session's managers in Start, and then polls
 * in Update: ammunition from static fields, scores from the match manager. The clock moves only
 * while hasTime, set by the layout, and startTime, the running switch, are both true. When it runs
 * out, ClockStep stops it, ends the match, hides the display and opens the completion screen. The
 * button methods pass presses on to the game manager, the on-screen buttons, the ally detector and
 * the NPC registry.
 */
using Engine.Core;
using Engine.UI;
using Sdk.OnScreenControls;

/// <summary>
/// The in-mission display: ammunition the kit writes, the match clock and team scores, the layout
/// for the kind of scene, and the display's buttons. Texts change only when their value does, so
/// a frame of play builds no strings.
/// </summary>
public partial class HUDListner : Component
{
    public Text? timeTxt;
    public Text? ammoTxtMagzine;
    public Text? ammoTxtTotal;
    public GameObject? uiParent;
    public GameObject? timerObject;
    public GameObject? uiMinimap;
    public GameObject? ammoObj;
    public GameObject? alliesBtn;
    public Text? P_TotalScore;
    public Text? E_TotalScore;
    public GameObject? tdmObj;
    public OnScreenButton? sprintBtn;
    public OnScreenButton? fireBtn;
    public Component? camEffectLayer;
    public bool startTime;
    public float tempTime = 300f;

    /// <summary>Magazine bullets of the current weapon, written by the kit every frame.</summary>
    public static int ammo;

    /// <summary>Reserve bullets of the current weapon, written by the kit every frame.</summary>
    public static int totalAmmo;

    public bool hasTime;
    public int Gunfire;
    public bool autofire;

    /// <summary>
    /// Seconds. Start writes it over the configured tempTime, and the clock shows it as "05 : 00".
    /// </summary>
    private const float MatchLength = 300f;

    /// <summary>
    /// The shown values start at int.MinValue so that the first real figure, even 0, counts as a
    /// change and gets written.
    /// </summary>
    private int _shownAmmo = int.MinValue;
    private int _shownTotal = int.MinValue;
    private int _shownSeconds = int.MinValue;
    private int _shownScoreA = int.MinValue;
    private int _shownScoreB = int.MinValue;

    public bool StartTime { get => startTime; set => startTime = value; }
    public float TempTime { get => tempTime; set => tempTime = value; }

    /// <summary>
    /// DemoManager falls back on this registration in its Start when it has no display of its own,
    /// so it must be in place by then.
    /// </summary>
    protected override void Awake() => Toolbox.hudListner = this;

    protected override void Start()
    {
        tempTime = MatchLength;
        GameplayScript? session = Toolbox.gameplayScript;
        if (session == null) return;
        // The order decides: a campaign manager wins over a match manager, and the tutorial flag
        // counts only when both are absent. If none applies, the objects and hasTime stay as the
        // scene set them.
        if (session.campaignManager != null)
        {
            SetActive(tdmObj, false);
            SetActive(timerObject, false);
            SetActive(alliesBtn, false);
            hasTime = false;
        }
        else if (session.tdmManager != null)
        {
            SetActive(tdmObj, true);
            SetActive(timerObject, true);
            SetActive(alliesBtn, false);
            hasTime = true;
        }
        else if (session.isTutorialLevel)
        {
            SetActive(tdmObj, false);
            SetActive(timerObject, false);
            SetActive(alliesBtn, true);
            hasTime = false;
        }
    }

    protected override void Update()
    {
        if (hasTime) ClockStep();
        ShowNumber(ammoTxtMagzine, ammo, ref _shownAmmo);
        ShowNumber(ammoTxtTotal, totalAmmo, ref _shownTotal);
        if (Toolbox.gameplayScript?.tdmManager is { } match)
        {
            ShowNumber(P_TotalScore, match.TeamA_Score, ref _shownScoreA);
            ShowNumber(E_TotalScore, match.TeamB_Score, ref _shownScoreB);
        }
    }

    public void HudStatus(bool val)
    {
        // Hiding the display also pauses the clock. tempTime is kept, so showing the display again
        // resumes from the same second.
        startTime = val;
        Required(uiParent, nameof(uiParent)).SetActive(val);
        Required(uiMinimap, nameof(uiMinimap)).SetActive(val);
    }

    /// <summary>
    /// Has a visible effect only in a layout with hasTime, because Update otherwise skips the clock
    /// step.
    /// </summary>
    public void SetNStartTime(float val)
    {
        tempTime = val;
        startTime = true;
    }

    public void Press_Pause()
    {
        Toolbox.Soundmanager.PlaySound(Toolbox.Soundmanager.buttonPressYes);
        Toolbox.GameManager.Instantiate_PauseMenu();
    }

    public void Press_Settings()
    {
        Toolbox.Soundmanager.PlaySound(Toolbox.Soundmanager.buttonPressYes);
        Toolbox.GameManager.Instantiate_SettingsMenu();
    }

    public void Press_Camera() => Toolbox.Soundmanager.PlaySound(Toolbox.Soundmanager.buttonPressYes);

    public void EffectToggle()
    {
        Component layer = Required(camEffectLayer, nameof(camEffectLayer));
        layer.Enabled = !layer.Enabled;
    }

    public void AmmoObjStatus(bool val) => Required(ammoObj, nameof(ammoObj)).SetActive(val);

    public void Sprint(bool val)
    {
        OnScreenButton button = Required(sprintBtn, nameof(sprintBtn));
        if (val) button.Press();
        else button.Release();
    }

    public void OnPress_Fire(bool val)
    {
        OnScreenButton button = Required(fireBtn, nameof(fireBtn));
        if (val)
        {
            button.Press();
            Gunfire = 1;
            autofire = true;
        }
        else
        {
            button.Release();
            autofire = false;
        }
    }

    /// <summary>One button per ally kind.</summary>
    public void onPress_Allies(int type) =>
        Required(Toolbox.gameplayScript?.enemieDetect, "GameplayScript.enemieDetect").FindClosestEnemy(type);

    public void OnPress_DisableWaypoint()
    {
        NPCRegistry registry = Required(Toolbox.gameplayScript?.npcManager, "GameplayScript.npcManager");
        StartCoroutine(registry.DisableFighting());
    }

    private void ClockStep()
    {
        if (!startTime) return;
        tempTime -= Time.DeltaTime;
        Text clock = Required(timeTxt, nameof(timeTxt));
        clock.Transform.Parent?.GameObject.SetActive(true);
        // Halves go to the even second, so 60.5 and 59.5 both show "01 : 00", and from 0.5
        // downwards the clock reads zero while a little time is left.
        int s = ClockText.WholeSeconds(tempTime);
        if (s != _shownSeconds)
        {
            _shownSeconds = s;
            clock.Value = ClockText.Format(s);
        }
        if (tempTime > 0f) return;
        // Stopped before the ending runs, so the next frame returns at the top of this method and
        // the match does not end twice.
        startTime = false;
        Toolbox.gameplayScript?.tdmManager?.EndMatch();
        Toolbox.hudListner?.HudStatus(false);
        NPCRegistry? registry = Toolbox.gameplayScript?.npcManager;
        if (registry != null) StartCoroutine(registry.DisableFighting());
        // Only a match has this screen; a clock that runs out without a match manager just stops
        // and hides the display.
        if (Toolbox.gameplayScript?.tdmManager != null) Toolbox.GameManager.Instantiate_TDMComplete();
    }

    private static void ShowNumber(Text? text, int value, ref int shown)
    {
        // A missing text returns before the value is remembered, so a text assigned later still
        // receives the current number.
        if (text == null || value == shown) return;
        shown = value;
        text.Value = NumberText.For(value);
    }

    /// <summary>
    /// Layout objects are optional, so a null is skipped here, whereas Required below throws.
    /// </summary>
    private static void SetActive(GameObject? obj, bool val) => obj?.SetActive(val);

    /// <summary>
    /// Stops with the object's and the field's name, so a gap in the scene's setup can be found
    /// from the message.
    /// </summary>
    private T Required<T>(T? value, string field) where T : class =>
        value ?? throw new System.InvalidOperationException($"HUDListner on '{Name}' has no {field} configured.");

    [ClassWideReset]
    public static void ResetAmmo()
    {
        // Static counts outlive the component, so without this a new display would start with the
        // last weapon's bullets until the kit writes again.
        ammo = 0;
        totalAmmo = 0;
    }
}
