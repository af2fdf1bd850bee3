using System.Globalization;
using System.Numerics;
using Engine.Input;

namespace Game.Desktop.Scripting;

/// <summary>
/// A timed list of inputs read from a text file, one per line: "2.5 key down W", "3.2 mouse move 640 360",
/// "3.3 mouse down left", "4.0 look 120 0", "4.5 scroll -1", "5.0 screenshot shot.png", "9 quit".
/// Blank lines are skipped, and a '#' at the start of a word starts a comment to the end of the line.
/// Steps run in time order; lines with the same time keep the order they were written in.
/// </summary>
public sealed class InputScript
{
    private InputScript(List<InputScriptStep> steps) => Steps = steps;

    public IReadOnlyList<InputScriptStep> Steps { get; }

    /// <summary>Reads a script file; null with a message naming the file and line when it cannot be read.</summary>
    public static InputScript? Load(string file, out string? error)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"The input script '{file}' could not be read: {e.Message}";
            return null;
        }
        InputScript? script = Parse(text, out error);
        if (script == null) error = $"{file}{error}";
        return script;
    }

    /// <summary>The script in <paramref name="text"/>; null with "(line): message" when a line is wrong.</summary>
    public static InputScript? Parse(string text, out string? error)
    {
        error = null;
        var steps = new List<InputScriptStep>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = WithoutComment(lines[i]).Trim();
            if (line.Length == 0) continue;
            string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string? problem = ParseLine(words, i + 1, out InputScriptStep step);
            if (problem != null)
            {
                error = $"({i + 1}): {problem} in '{line}'.";
                return null;
            }
            steps.Add(step);
        }
        // A stable sort: same-time lines stay in written order.
        InputScriptStep[] sorted = [.. steps.OrderBy(s => s.Time)];
        return new InputScript([.. sorted]);
    }

    private static string? ParseLine(string[] w, int line, out InputScriptStep step)
    {
        step = default;
        if (!double.TryParse(w[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double time) || !double.IsFinite(time) || time < 0)
        {
            return "a line starts with its time in seconds (0 or more)";
        }
        string verb = w.Length > 1 ? w[1].ToLowerInvariant() : "";
        switch (verb)
        {
            case "key":
                if (w.Length != 4) return "'key' needs 'down' or 'up' and a key name";
                if (!TryName(w[3], out Key key) || key is Key.None or Key.Count) return $"unknown key '{w[3]}' (one key name, such as W or LeftShift)";
                if (!TryUpDown(w[2], out bool down)) return "'key' needs 'down' or 'up'";
                step = new InputScriptStep(time, down ? InputScriptAction.KeyDown : InputScriptAction.KeyUp, line) { Key = key };
                return null;
            case "mouse":
                if (w.Length >= 2 + 1 && w[2].Equals("move", StringComparison.OrdinalIgnoreCase))
                {
                    if (w.Length != 5 || !TryVector(w[3], w[4], out Vector2 at)) return "'mouse move' needs x and y in window pixels";
                    step = new InputScriptStep(time, InputScriptAction.MouseMove, line) { Value = at };
                    return null;
                }
                if (w.Length != 4 || !TryUpDown(w[2], out bool pressed)) return "'mouse' needs 'move x y', or 'down'/'up' and a button";
                if (!TryName(w[3], out MouseButton button)) return $"unknown mouse button '{w[3]}' (left, right or middle)";
                step = new InputScriptStep(time, pressed ? InputScriptAction.MouseDown : InputScriptAction.MouseUp, line) { Button = button };
                return null;
            case "look":
                if (w.Length != 4 || !TryVector(w[2], w[3], out Vector2 delta)) return "'look' needs a mouse motion x and y in pixels";
                step = new InputScriptStep(time, InputScriptAction.Look, line) { Value = delta };
                return null;
            case "scroll":
                if (w.Length != 3 || !TryFloat(w[2], out float amount)) return "'scroll' needs a wheel amount";
                step = new InputScriptStep(time, InputScriptAction.Scroll, line) { Value = new Vector2(amount, 0f) };
                return null;
            case "screenshot":
                if (w.Length != 3) return "'screenshot' needs one file name (no spaces)";
                step = new InputScriptStep(time, InputScriptAction.Screenshot, line) { Path = w[2] };
                return null;
            case "quit":
                if (w.Length != 2) return "'quit' takes nothing after it";
                step = new InputScriptStep(time, InputScriptAction.Quit, line);
                return null;
            default:
                return "expected key, mouse, look, scroll, screenshot or quit after the time";
        }
    }

    // "# ..." after a step is a comment; a '#' inside a word (a file name) is not.
    private static string WithoutComment(string line)
    {
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        }
        return line;
    }

    // Exactly one of the enum's own names: parsing would also take numbers and comma-joined
    // names ("Slash,F12"), which make values no key has.
    private static bool TryName<T>(string word, out T value) where T : struct, Enum
    {
        foreach (string name in Enum.GetNames<T>())
        {
            if (string.Equals(name, word, StringComparison.OrdinalIgnoreCase)) return Enum.TryParse(name, out value);
        }
        value = default;
        return false;
    }

    private static bool TryUpDown(string word, out bool down)
    {
        down = word.Equals("down", StringComparison.OrdinalIgnoreCase);
        return down || word.Equals("up", StringComparison.OrdinalIgnoreCase);
    }

    private static bool TryVector(string x, string y, out Vector2 v)
    {
        v = default;
        if (!TryFloat(x, out float vx) || !TryFloat(y, out float vy)) return false;
        v = new Vector2(vx, vy);
        return true;
    }

    private static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
