/*
 * Turns the text of a scalar into a boxed value of the wanted type, and number lists into float
 * arrays. TryConvert picks a branch by type and hands enums and numbers to TryEnum and TryNumber.
 * Nothing is reported from here: a failed TryConvert or TryFloats returns false with a problem
 * text for the caller to show.
 */
using System.Globalization;
using Engine.Content.Model;

namespace Engine.Content.Binding;

/// <summary>Converts single text values to primitives, strings and enums, always with invariant culture.</summary>
internal static class ScalarConverter
{
    /// <summary>True for the types a lone scalar can become (the argument types of event calls, among others).</summary>
    public static bool Handles(Type type) =>
        type == typeof(string) || type == typeof(bool) || type == typeof(char) || type.IsEnum || IsNumber(type);

    /// <summary>
    /// Only the returned bool tells success: value can be null for a null string, and problem holds
    /// text even after a number parsed well.
    /// </summary>
    public static bool TryConvert(ScalarValue s, Type type, out object? value, out string problem)
    {
        value = null;
        problem = "";
        string text = s.Text;
        if (type == typeof(string))
        {
            // IsNull is looked at only here; the other types go by the text alone.
            value = s.IsNull ? null : text;
            return true;
        }
        if (type == typeof(bool))
        {
            // The whole text must match apart from case: TRUE passes, while 1 and yes fail.
            if (string.Equals(text, "true", StringComparison.OrdinalIgnoreCase)) value = true;
            else if (string.Equals(text, "false", StringComparison.OrdinalIgnoreCase)) value = false;
            else { problem = $"'{text}' is not true or false"; return false; }
            return true;
        }
        if (type == typeof(char))
        {
            // Length counts UTF-16 units, so most emoji have length 2 or more and are refused.
            if (text.Length == 1) { value = text[0]; return true; }
            problem = $"'{text}' is not a single character";
            return false;
        }
        if (type.IsEnum) return TryEnum(text, type, out value, out problem);
        if (IsNumber(type)) return TryNumber(text, type, out value, out problem);
        problem = $"a {type.Name} cannot be written as a single value";
        return false;
    }

    private static bool TryFloat(ValueNode node, out float value)
    {
        value = 0f;
        // A nested list or map is no scalar and gives false, as does text that is no number.
        return node is ScalarValue s && float.TryParse(s.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>Reads "[x, y, z]"-style lists of <paramref name="min"/> to <paramref name="max"/> numbers.</summary>
    public static bool TryFloats(ValueNode node, int min, int max, out float[] values, out string problem)
    {
        values = Array.Empty<float>();
        problem = "";
        // Both bounds are inclusive: with min 3 and max 4, [1, 2, 3] passes and [1, 2] does not.
        if (node is not SequenceValue seq || seq.Items.Count < min || seq.Items.Count > max)
        {
            problem = min == max ? $"expected a list of {min} numbers" : $"expected a list of {min} to {max} numbers";
            return false;
        }
        values = new float[seq.Items.Count];
        for (int i = 0; i < values.Length; i++)
        {
            // A bad item stops the loop with the array part filled: [1, x, 3] leaves 1, 0, 0, so
            // use values only when the result is true.
            if (!TryFloat(seq.Items[i], out values[i]))
            {
                problem = $"{seq.Items[i].Describe()} is not a number";
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// TryNumber treats whatever its branches do not name as decimal, so a type added here needs
    /// its own branch there.
    /// </summary>
    private static bool IsNumber(Type t) =>
        t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long) || t == typeof(short)
        || t == typeof(byte) || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(sbyte)
        || t == typeof(decimal);

    private static bool TryNumber(string text, Type type, out object? value, out string problem)
    {
        value = null;
        problem = $"'{text}' is not a valid {type.Name}";
        CultureInfo inv = CultureInfo.InvariantCulture;
        const NumberStyles Int = NumberStyles.Integer;
        const NumberStyles Real = NumberStyles.Float;
        bool ok;
        // Integer types refuse fractions and out-of-range values instead of rounding or wrapping:
        // 1.5 fails as an int and 300 as a byte.
        if (type == typeof(int)) { ok = int.TryParse(text, Int, inv, out int v); value = v; }
        else if (type == typeof(float)) { ok = float.TryParse(text, Real, inv, out float v); value = v; }
        else if (type == typeof(double)) { ok = double.TryParse(text, Real, inv, out double v); value = v; }
        else if (type == typeof(long)) { ok = long.TryParse(text, Int, inv, out long v); value = v; }
        else if (type == typeof(short)) { ok = short.TryParse(text, Int, inv, out short v); value = v; }
        else if (type == typeof(byte)) { ok = byte.TryParse(text, Int, inv, out byte v); value = v; }
        else if (type == typeof(uint)) { ok = uint.TryParse(text, Int, inv, out uint v); value = v; }
        else if (type == typeof(ulong)) { ok = ulong.TryParse(text, Int, inv, out ulong v); value = v; }
        else if (type == typeof(ushort)) { ok = ushort.TryParse(text, Int, inv, out ushort v); value = v; }
        else if (type == typeof(sbyte)) { ok = sbyte.TryParse(text, Int, inv, out sbyte v); value = v; }
        else { ok = decimal.TryParse(text, Real, inv, out decimal v); value = v; }
        // A failed parse leaves a boxed zero in value; clearing it keeps it from passing for a
        // written 0.
        if (!ok) value = null;
        return ok;
    }

    private static bool TryEnum(string text, Type type, out object? value, out string problem)
    {
        value = null;
        problem = "";
        // Names only: a number would silently break when the enum is reordered. A list of names
        // ("Idle, Attack") is for flag sets only; elsewhere it would make a value no name has.
        string name = text.Trim();
        // Enum.TryParse would accept numeric text, so a leading digit or sign is refused first.
        // The length check guards name[0]; empty text goes on to TryParse, which refuses it.
        bool numeric = name.Length > 0 && (char.IsDigit(name[0]) || name[0] == '-' || name[0] == '+');
        bool list = name.Contains(',', StringComparison.Ordinal) && !type.IsDefined(typeof(FlagsAttribute), false);
        // The false argument keeps case significant, so idle does not match a member named Idle.
        if (!numeric && !list && Enum.TryParse(type, name, false, out object? parsed))
        {
            value = parsed;
            return true;
        }
        problem = $"'{text}' is not a {type.Name} (one of: {string.Join(", ", Enum.GetNames(type))})";
        return false;
    }
}
