/*
 * Copies the stored video settings into the page's controls at the start, then hands every change
 * to GameSettings. The mode, frame limit and field of view handlers redraw the labels afterwards
 * from settings.current, so a label shows what was stored and not the raw slider value. Update
 * follows the window mode alone, and OnDestroy saves. Without a GameSettings instance the page
 * changes nothing.
 */
using System.Globalization;
using Engine.Backend;
using Engine.Core;
using Engine.UI;
using Sdk.UIControls;

/// <summary>
/// The settings screen's video page: window mode, vsync, frame limit, field of view and inverted
/// look, applied as they change and written to the settings file when the screen goes.
/// </summary>
public class VideoSettingsPanel : Component
{
    public Text? modeText;
    public GameObject? vsyncSwitch;
    public Slider? frameCapSlider;
    public Text? frameCapText;
    public Slider? fieldOfViewSlider;
    public Text? fieldOfViewText;
    public GameObject? invertLookSwitch;

    /// <summary>
    /// The order here is the order in which the arrows step through the modes.
    /// </summary>
    private static readonly WindowMode[] Modes = [WindowMode.Windowed, WindowMode.Borderless, WindowMode.Fullscreen];

    protected override void Start()
    {
        if (GameSettings.instance is not { } settings) return;
        SetSwitch(vsyncSwitch, settings.current.VSync);
        SetSwitch(invertLookSwitch, settings.current.InvertLook);
        // Set without notifying, so that filling the page does not send the values back through
        // the setters.
        frameCapSlider?.SetValueWithoutNotify(settings.current.FrameCap);
        fieldOfViewSlider?.SetValueWithoutNotify(settings.current.FieldOfView);
        ShowAll(settings);
    }

    protected override void Update()
    {
        // F11 can change the mode while the page is open.
        if (GameSettings.instance is { } settings) ShowMode(settings.current.WindowMode);
    }

    protected override void OnDestroy() => GameSettings.instance?.Save();

    public void OnPress_ModeLeft() => StepMode(-1);

    public void OnPress_ModeRight() => StepMode(1);

    public void SetVSync(bool on) => GameSettings.instance?.SetVSync(on);

    public void SetInvertLook(bool on) => GameSettings.instance?.SetInvertLook(on);

    public void SetFrameCap(float fps)
    {
        if (GameSettings.instance is not { } settings) return;
        settings.SetFrameCap(fps);
        ShowAll(settings);
    }

    public void SetFieldOfView(float degrees)
    {
        if (GameSettings.instance is not { } settings) return;
        settings.SetFieldOfView(degrees);
        ShowAll(settings);
    }

    private void StepMode(int step)
    {
        if (GameSettings.instance is not { } settings) return;
        Toolbox.soundManager?.PlaySound(Toolbox.soundManager.buttonPressYes);
        // Adding the length before the remainder keeps the index from going negative, so the ends
        // wrap: from Windowed (0) a step of -1 gives (0 - 1 + 3) % 3 = 2, Fullscreen.
        int at = Array.IndexOf(Modes, settings.current.WindowMode);
        settings.SetWindowMode(Modes[(at + step + Modes.Length) % Modes.Length]);
        ShowAll(settings);
    }

    private void ShowAll(GameSettings settings)
    {
        ShowMode(settings.current.WindowMode);
        // A limit of 0 is shown as OFF instead of as a number.
        if (frameCapText != null) frameCapText.Value = settings.current.FrameCap == 0 ? "OFF" : settings.current.FrameCap.ToString(CultureInfo.InvariantCulture);
        if (fieldOfViewText != null) fieldOfViewText.Value = settings.current.FieldOfView.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowMode(WindowMode mode)
    {
        if (modeText == null) return;
        string shown = mode switch
        {
            WindowMode.Borderless => "BORDERLESS",
            WindowMode.Fullscreen => "FULL SCREEN",
            _ => "WINDOWED",
        };
        // Update comes through here too, so the text is written only when it differs.
        if (modeText.Value != shown) modeText.Value = shown;
    }

    /// <summary>
    /// Searches inactive children as well; a missing holder or switch is passed over.
    /// </summary>
    private static void SetSwitch(GameObject? holder, bool isOn) =>
        holder?.GetComponentInChildren<Switch>(includeInactive: true)?.SetIsOnWithoutNotify(isOn);
}
