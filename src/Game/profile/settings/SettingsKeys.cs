/*
 * Ties each settings key to its PlayerSettings field and accepted values in one table, which
 * SettingsText walks to write the file and searches through Find to read it.
 */
using Engine.Backend;
namespace Game.Profile;

/// <summary>Every key the settings file knows, in the order the file is written.</summary>
public static class SettingsKeys
{
    /// <summary>
    /// Inclusive: a frameCap of 500 is taken, 501 is refused and falls back to the default 0.
    /// </summary>
    public const int MaxFrameCap = 500;

    /// <summary>
    /// Ranges must contain the PlayerSettings default, since Reset sets it unchecked and a reread
    /// would refuse it. Spell a section identically throughout: SettingsText.Write compares it
    /// case-sensitively.
    /// </summary>
    public static IReadOnlyList<SettingEntry> All { get; } =
    [
        new IntSetting("audio", "master", 0, 100, s => s.MasterVolume, (s, v) => s.MasterVolume = v),
        new IntSetting("audio", "music", 0, 100, s => s.MusicVolume, (s, v) => s.MusicVolume = v),
        new IntSetting("audio", "effects", 0, 100, s => s.EffectsVolume, (s, v) => s.EffectsVolume = v),
        new ChoiceSetting<WindowMode>("video", "windowMode", s => s.WindowMode, (s, v) => s.WindowMode = v),
        new BoolSetting("video", "vsync", s => s.VSync, (s, v) => s.VSync = v),
        new IntSetting("video", "frameCap", 0, MaxFrameCap, s => s.FrameCap, (s, v) => s.FrameCap = v),
        new IntSetting("video", "fieldOfView", 60, 110, s => s.FieldOfView, (s, v) => s.FieldOfView = v),
        new BoolSetting("controls", "invertLook", s => s.InvertLook, (s, v) => s.InvertLook = v),
    ];

    /// <summary>
    /// Case is ignored, so MASTER under [Audio] finds audio/master; on null, SettingsText.Read
    /// keeps the key as unknown.
    /// </summary>
    public static SettingEntry? Find(string section, string key)
    {
        foreach (SettingEntry entry in All)
        {
            if (string.Equals(entry.Section, section, StringComparison.OrdinalIgnoreCase) && string.Equals(entry.Key, key, StringComparison.OrdinalIgnoreCase)) return entry;
        }
        return null;
    }
}
