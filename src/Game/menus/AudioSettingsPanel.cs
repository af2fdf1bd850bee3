using System.Globalization;
using Engine.Core;
using Engine.UI;

/// <summary>
/// The settings screen's audio page: master, music and effects volumes from the settings file,
/// heard at once while a slider moves, written to the file when the screen goes.
/// </summary>
public class AudioSettingsPanel : Component
{
    public Slider? masterSlider;
    public Slider? musicSlider;
    public Slider? effectsSlider;
    public Text? masterText;
    public Text? musicText;
    public Text? effectsText;

    protected override void Start()
    {
        GameSettings? settings = GameSettings.instance;
        if (settings == null) return;
        Show(masterSlider, masterText, settings.current.MasterVolume);
        Show(musicSlider, musicText, settings.current.MusicVolume);
        Show(effectsSlider, effectsText, settings.current.EffectsVolume);
    }

    protected override void OnDestroy() => GameSettings.instance?.Save();

    public void SetMaster(float value)
    {
        GameSettings.instance?.SetMasterVolume(value);
        ShowText(masterText, value);
    }

    public void SetMusic(float value)
    {
        GameSettings.instance?.SetMusicVolume(value);
        ShowText(musicText, value);
    }

    public void SetEffects(float value)
    {
        GameSettings.instance?.SetEffectsVolume(value);
        ShowText(effectsText, value);
    }

    private static void Show(Slider? slider, Text? text, int value)
    {
        slider?.SetValueWithoutNotify(value);
        ShowText(text, value);
    }

    private static void ShowText(Text? text, float value)
    {
        if (text != null) text.Value = MathF.Round(value).ToString(CultureInfo.InvariantCulture);
    }
}
