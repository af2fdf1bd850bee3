/*
 * Writes a profile as name=value lines in a fixed order, so that two profiles compare as one
 * string and a failed assertion points to the member that differs. Dump sends each value through
 * Line, and tables through Join first. Missing and empty tables give different text, and the
 * invariant culture keeps the result independent of the machine's language settings.
 */
using System.Globalization;
using System.Text;

namespace Game.Tests.Profile;

/// <summary>
/// A profile as plain lines, one member per line. The fixture tool compiles this same file over
/// its own classes of the profile's shape, so what the formatter read and what we read compare
/// as text.
/// </summary>
internal static class ProfileText
{
    public static string Dump(Prefs p)
    {
        var sb = new StringBuilder();
        Line(sb, "gameAudio", p.gameAudio);
        Line(sb, "gameMusic", p.gameMusic);
        Line(sb, "goldCoins", p.goldCoins);
        Line(sb, "highScore", p.highScore);
        Line(sb, "difficulty", p.difficulty);
        Line(sb, "analytic_GameRunCount", p.analytic_GameRunCount);
        Line(sb, "lastSelectedPrimaryWeapon", p.lastSelectedPrimaryWeapon);
        Line(sb, "lastSelectedSecondaryWeapon", p.lastSelectedSecondaryWeapon);
        Line(sb, "lastSelectedMode", p.lastSelectedMode);
        Line(sb, "lastSelectedLevel", p.lastSelectedLevel);
        // "R" writes enough digits to parse back to the same float, so a small difference is not
        // rounded away.
        Line(sb, "inputSensitivity", p.inputSensitivity.ToString("R", CultureInfo.InvariantCulture));
        Line(sb, "fbLoggedIn", p.fbLoggedIn);
        Line(sb, "firstRun", p.firstRun);
        Line(sb, "firstRun_video1", p.firstRun_video1);
        Line(sb, "firstRun_video2", p.firstRun_video2);
        Line(sb, "Autoshoot", p.Autoshoot);
        Line(sb, "tutorialShowed", p.tutorialShowed);
        Line(sb, "appRated", p.appRated);
        Line(sb, "mode2Unlocked", p.mode2Unlocked);
        if (p.gameMode == null)
        {
            Line(sb, "gameMode", "null");
        }
        else
        {
            Line(sb, "gameMode.Length", p.gameMode.Length);
            for (int i = 0; i < p.gameMode.Length; i++)
            {
                // An entry can be null although the array type does not say so; it then gets one
                // line instead of two, and the index in the name still shows its place.
                GameMode? m = p.gameMode[i];
                if (m == null)
                {
                    Line(sb, $"gameMode[{i}]", "null");
                    continue;
                }
                Line(sb, $"gameMode[{i}].levelUnlocked", Join(m.levelUnlocked));
                Line(sb, $"gameMode[{i}].levelStars", Join(m.levelStars));
            }
        }
        Line(sb, "playerObjectBought", Join(p.playerObjectBought));
        return sb.ToString();
    }

    /// <summary>
    /// The line end is a fixed '\n' and not the platform's, so dumps made on different systems stay
    /// equal.
    /// </summary>
    private static void Line(StringBuilder sb, string name, object value) =>
        sb.Append(name).Append('=').Append(Convert.ToString(value, CultureInfo.InvariantCulture)).Append('\n');

    /// <summary>
    /// Null gives "null", an empty table "[]", and true, false gives "[1,0]".
    /// </summary>
    private static string Join(bool[]? values) => values == null ? "null" : "[" + string.Join(",", values.Select(v => v ? "1" : "0")) + "]";

    private static string Join(int[]? values) => values == null ? "null" : "[" + string.Join(",", values) + "]";
}
