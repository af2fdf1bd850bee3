using System.Globalization;

namespace Game.Profile;

/// <summary>
/// One key of the settings file: where it lives, how its text reads and writes, and the range a
/// value must be in. A value that does not read or is out of range leaves the default standing.
/// </summary>
public abstract class SettingEntry
{
    protected SettingEntry(string section, string key)
    {
        Section = section;
        Key = key;
    }

    public string Section { get; }
    public string Key { get; }

    /// <summary>Takes the text into the settings; null when it is fine, else why it was refused.</summary>
    public abstract string? TryRead(PlayerSettings settings, string text);

    public abstract string Write(PlayerSettings settings);

    /// <summary>Puts this key's default into the settings.</summary>
    public abstract void Reset(PlayerSettings settings);
}

/// <summary>A whole number in a closed range.</summary>
public sealed class IntSetting(string section, string key, int min, int max, Func<PlayerSettings, int> get, Action<PlayerSettings, int> set)
    : SettingEntry(section, key)
{
    public int Min => min;
    public int Max => max;

    public override string? TryRead(PlayerSettings settings, string text)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return "not a whole number";
        if (value < min || value > max) return $"outside {min}..{max}";
        set(settings, value);
        return null;
    }

    public override string Write(PlayerSettings settings) => get(settings).ToString(CultureInfo.InvariantCulture);

    public override void Reset(PlayerSettings settings) => set(settings, get(new PlayerSettings()));
}

/// <summary>true or false (also on/off, yes/no, 1/0, as people type them).</summary>
public sealed class BoolSetting(string section, string key, Func<PlayerSettings, bool> get, Action<PlayerSettings, bool> set)
    : SettingEntry(section, key)
{
    public override string? TryRead(PlayerSettings settings, string text)
    {
        switch (text.ToLowerInvariant())
        {
            case "true" or "on" or "yes" or "1":
                set(settings, true);
                return null;
            case "false" or "off" or "no" or "0":
                set(settings, false);
                return null;
            default:
                return "not true or false";
        }
    }

    public override string Write(PlayerSettings settings) => get(settings) ? "true" : "false";

    public override void Reset(PlayerSettings settings) => set(settings, get(new PlayerSettings()));
}

/// <summary>One of an enum's names, in lower case in the file; numbers are refused.</summary>
public sealed class ChoiceSetting<T>(string section, string key, Func<PlayerSettings, T> get, Action<PlayerSettings, T> set)
    : SettingEntry(section, key) where T : struct, Enum
{
    public override string? TryRead(PlayerSettings settings, string text)
    {
        foreach (T value in Enum.GetValues<T>())
        {
            if (!string.Equals(value.ToString(), text, StringComparison.OrdinalIgnoreCase)) continue;
            set(settings, value);
            return null;
        }
        return "not one of " + string.Join(", ", Enum.GetNames<T>()).ToLowerInvariant();
    }

    public override string Write(PlayerSettings settings) => get(settings).ToString().ToLowerInvariant();

    public override void Reset(PlayerSettings settings) => set(settings, get(new PlayerSettings()));
}
