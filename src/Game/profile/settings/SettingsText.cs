using System.Text;

namespace Game.Profile;

/// <summary>
/// The settings file's text: INI, one "key = value" a line under [section] headers, # or ; for
/// comments. Keys this version does not know are carried through a rewrite as they stood, so a
/// newer build's settings survive a run of an older one.
/// </summary>
public static class SettingsText
{
    /// <summary>A person's settings file is a few hundred bytes; past this it is not one.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private const string Header = "# Ironline settings. A value that does not read falls back to its default.";

    /// <summary>
    /// Reads the text into <paramref name="settings"/>. A value out of range or of the wrong kind
    /// keeps its default and is reported through <paramref name="refused"/>; text that is not an
    /// INI file at all throws <see cref="InvalidDataException"/>.
    /// </summary>
    public static void Read(string text, PlayerSettings settings, List<UnknownSetting> unknown, Action<string> refused)
    {
        string section = "";
        string[] lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n].Trim();
            if (line.Length == 0 || line[0] is '#' or ';') continue;
            foreach (char c in line)
            {
                if (char.IsControl(c) && c != '\t') throw new InvalidDataException($"line {n + 1} holds a control character");
            }
            if (line[0] == '[')
            {
                if (line[^1] != ']' || line.Length < 3) throw new InvalidDataException($"line {n + 1} is not a [section]");
                section = line[1..^1].Trim();
                continue;
            }
            int equals = line.IndexOf('=');
            if (equals <= 0) throw new InvalidDataException($"line {n + 1} is not 'key = value'");
            string key = line[..equals].Trim();
            string value = line[(equals + 1)..].Trim();
            SettingEntry? entry = SettingsKeys.Find(section, key);
            if (entry == null)
            {
                unknown.RemoveAll(u => u.Section == section && u.Key == key);
                unknown.Add(new UnknownSetting(section, key, value));
                continue;
            }
            string? problem = entry.TryRead(settings, value);
            if (problem != null)
            {
                entry.Reset(settings);
                refused($"[{entry.Section}] {entry.Key} = '{value}' is {problem}; using the default {entry.Write(settings)}");
            }
        }
    }

    /// <summary>The known keys by section in their fixed order, each section's unknown keys after them, then unknown sections.</summary>
    public static string Write(PlayerSettings settings, IReadOnlyList<UnknownSetting> unknown)
    {
        var sb = new StringBuilder(512);
        sb.Append(Header).Append('\n');
        // Keys above every header must stay above them, or a reread would file them under the last section.
        var written = new List<string> { "" };
        WriteSection(sb, "", settings, unknown);
        foreach (SettingEntry entry in SettingsKeys.All)
        {
            if (written.Contains(entry.Section)) continue;
            written.Add(entry.Section);
            WriteSection(sb, entry.Section, settings, unknown);
        }
        foreach (UnknownSetting u in unknown)
        {
            if (written.Contains(u.Section)) continue;
            written.Add(u.Section);
            WriteSection(sb, u.Section, settings, unknown);
        }
        return sb.ToString();
    }

    private static void WriteSection(StringBuilder sb, string section, PlayerSettings settings, IReadOnlyList<UnknownSetting> unknown)
    {
        if (section.Length > 0) sb.Append("\n[").Append(section).Append("]\n");
        foreach (SettingEntry entry in SettingsKeys.All)
        {
            if (entry.Section == section) sb.Append(entry.Key).Append(" = ").Append(entry.Write(settings)).Append('\n');
        }
        foreach (UnknownSetting u in unknown)
        {
            if (u.Section == section) sb.Append(u.Key).Append(" = ").Append(u.Value).Append('\n');
        }
    }
}
