namespace Game.Tests.Profile;

/// <summary>
/// Profile tables written short: modes split by ';', each "unlocks/stars" with one character
/// per level ("1100/3200"), then '|' and the loadout ("1000010000"). '-' is a missing table,
/// '~' a missing mode and "none" before the '|' a missing mode table.
/// </summary>
internal static class TableNotation
{
    public static Prefs Profile(string tables, Action<Prefs>? more = null)
    {
        var p = new Prefs();
        Apply(p, tables);
        more?.Invoke(p);
        return p;
    }

    public static void Apply(Prefs p, string tables)
    {
        string[] parts = tables.Split('|');
        p.gameMode = parts[0] == "none" ? null : parts[0].Split(';').Select(Mode).ToArray();
        p.playerObjectBought = Bools(parts[1]);
    }

    public static string Of(Prefs p)
    {
        string modes = p.gameMode == null
            ? "none"
            : string.Join(";", p.gameMode.Select(m => m == null ? "~" : Text(m.levelUnlocked) + "/" + Text(m.levelStars)));
        return modes + "|" + Text(p.playerObjectBought);
    }

    private static GameMode Mode(string text)
    {
        if (text == "~") return null!;
        string[] halves = text.Split('/');
        return new GameMode { levelUnlocked = Bools(halves[0]), levelStars = halves[1] == "-" ? null : halves[1].Select(c => c - '0').ToArray() };
    }

    private static bool[]? Bools(string text) => text == "-" ? null : text.Select(c => c == '1').ToArray();

    private static string Text(bool[]? values) => values == null ? "-" : new string(values.Select(v => v ? '1' : '0').ToArray());

    private static string Text(int[]? values) => values == null ? "-" : string.Concat(values);
}
