using Engine.Core;
using Engine.UI;
using Sdk.UIControls;

/// <summary>
/// The settings screen: sound, music and auto-shoot switches, the look sensitivity slider and the
/// graphics level. Switches and slider show the profile when the screen opens; each switch flips
/// its profile flag and then shows the flag, so switch and profile cannot drift apart.
/// </summary>
public class SettingsListner : Component
{
    public GameObject? soundBtn;
    public GameObject? musicBtn;
    public GameObject? autoShootButton;
    public Slider? SensitivitySlider;
    public Text? GraphicText;

    /// <summary>0 low, 1 medium, 2 high. Lasts for the run only: it is not in the profile.</summary>
    public static int Graphiccount;

    public GameObject? rightbutton;
    public GameObject? leftbutton;

    /// <summary>Optional: the sensitivity value beside the slider.</summary>
    public Text? sensitivityTxt;

    private int _shownLevel = -1;

    protected override void Start()
    {
        Prefs prefs = Toolbox.DB.prefs;
        SetSwitch(soundBtn, prefs.gameAudio);
        SetSwitch(musicBtn, prefs.gameMusic);
        SetSwitch(autoShootButton, prefs.Autoshoot);
        // Quietly: opening the screen must not write a clamped value back into the profile.
        SensitivitySlider?.SetValueWithoutNotify(prefs.inputSensitivity);
        ShowSensitivity(SensitivitySlider?.Value ?? prefs.inputSensitivity);
        ShowGraphicsLevel();
    }

    protected override void Update() => ShowGraphicsLevel();

    public void OnSoundToggle()
    {
        PlayYes();
        Prefs prefs = Toolbox.DB.prefs;
        prefs.gameAudio = !prefs.gameAudio;
        Toolbox.Soundmanager.UpdateSoundStatus();
        SetSwitch(soundBtn, prefs.gameAudio);
    }

    public void OnMusicToggle()
    {
        PlayYes();
        Prefs prefs = Toolbox.DB.prefs;
        prefs.gameMusic = !prefs.gameMusic;
        Toolbox.Soundmanager.UpdateMusicStatus();
        SetSwitch(musicBtn, prefs.gameMusic);
    }

    public void onAutoshoottoggle()
    {
        PlayYes();
        Prefs prefs = Toolbox.DB.prefs;
        prefs.Autoshoot = !prefs.Autoshoot;
        SetSwitch(autoShootButton, prefs.Autoshoot);
    }

    /// <summary>Stores the slider's value; the look of a running mission is the pause screen's business.</summary>
    public void SetSensitivity()
    {
        if (SensitivitySlider == null) return;
        Toolbox.DB.prefs.inputSensitivity = SensitivitySlider.Value;
        ShowSensitivity(SensitivitySlider.Value);
    }

    public void onCLickright()
    {
        PlayYes();
        Graphiccount++;
        ShowGraphicsLevel();
    }

    public void onCLickleft()
    {
        PlayYes();
        Graphiccount--;
        ShowGraphicsLevel();
    }

    public void OnPress_Close()
    {
        SoundManager sound = Toolbox.Soundmanager;
        sound.PlaySound(sound.buttonPressNo);
        World.Destroy(GameObject);
    }

    [ClassWideReset]
    public static void ResetGraphicsLevel() => Graphiccount = 0;

    /// <summary>
    /// Label and arrows follow the level. At an end the arrow that would pass it stops taking
    /// presses; the other arrow keeps what it had until the level is back in the middle.
    /// </summary>
    private void ShowGraphicsLevel()
    {
        int level = Graphiccount;
        if (level == _shownLevel) return;
        _shownLevel = level;
        if (level == 2)
        {
            SetText(GraphicText, "High");
            SetInteractable(rightbutton, false);
        }
        else if (level == 0)
        {
            SetText(GraphicText, "Low");
            SetInteractable(leftbutton, false);
        }
        else
        {
            SetText(GraphicText, "Medium");
            SetInteractable(rightbutton, true);
            SetInteractable(leftbutton, true);
        }
    }

    private void ShowSensitivity(float value) =>
        SetText(sensitivityTxt, value.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    private static void SetInteractable(GameObject? holder, bool interactable)
    {
        Button? button = holder?.GetComponent<Button>();
        if (button != null) button.Interactable = interactable;
    }

    /// <summary>The switch sits in the holder's children; writing its state runs none of its events.</summary>
    private static void SetSwitch(GameObject? holder, bool isOn)
    {
        Switch? control = holder?.GetComponentInChildren<Switch>(includeInactive: true);
        control?.SetIsOnWithoutNotify(isOn);
    }

    private static void PlayYes()
    {
        SoundManager sound = Toolbox.Soundmanager;
        sound.PlaySound(sound.buttonPressYes);
    }
}
