/*
 * Walks a tree of content values depth first and evaluates the brace expressions in its scalars
 * and map keys against a scope. Apply recurses through sequences and maps and copies a container
 * only once a child has changed, so untouched branches are shared with the input tree. Scalar
 * tries a whole-name lookup, then a single expression, then mixed text through Fill; keys reach
 * Fill through Text. An ExpressionException is caught at the scalar or key it arose in and passed
 * to the error callback with that line, so the walk can go on to the next value.
 */
using System.Text;
using Engine.Content.Model;

namespace Engine.Content.Templating;

/// <summary>
/// Fills the "{...}" of content values from a <see cref="ParameterScope"/>. A value that is just
/// "{name}" takes the parameter's value whole (a number, a list, a map); anything else becomes
/// text. "{{" and "}}" stand for the braces themselves.
/// </summary>
internal static class Substitution
{
    /// <summary>The node with every expression filled in; the same node when there is none.</summary>
    public static ValueNode Apply(ValueNode node, ParameterScope scope, Action<int, string> error)
    {
        switch (node)
        {
            case ScalarValue s:
                return Scalar(s, scope, error);
            case SequenceValue seq:
            {
                List<ValueNode>? items = null;
                for (int i = 0; i < seq.Items.Count; i++)
                {
                    ValueNode item = Apply(seq.Items[i], scope, error);
                    // The first changed item starts the copy. With a change at index 2, items 0
                    // and 1 are taken over as they were and item 2 is added next; from then on
                    // later items are added whether they changed or not.
                    if (items == null && !ReferenceEquals(item, seq.Items[i])) items = new List<ValueNode>(seq.Items.Take(i));
                    items?.Add(item);
                }
                return items == null ? seq : new SequenceValue(items, seq.Line);
            }
            case MapValue map:
            {
                List<MapEntry>? entries = null;
                for (int i = 0; i < map.Entries.Count; i++)
                {
                    MapEntry e = map.Entries[i];
                    string key = Text(e.Key, e.Line, scope, error);
                    ValueNode value = Apply(e.Value, scope, error);
                    // A reference check is enough for the key, because Text returns the same
                    // string instance when there is nothing to fill or filling fails.
                    bool changed = !ReferenceEquals(key, e.Key) || !ReferenceEquals(value, e.Value);
                    if (entries == null && changed) entries = new List<MapEntry>(map.Entries.Take(i));
                    entries?.Add(changed ? new MapEntry(key, e.Line, value) : e);
                }
                return entries == null ? map : new MapValue(entries, map.Line);
            }
            default:
                return node;
        }
    }

    /// <summary>A piece of text (a map key, a name) with its expressions filled in.</summary>
    public static string Text(string text, int line, ParameterScope scope, Action<int, string> error)
    {
        // A lone '}' must also go to Fill, which either unescapes it or reports it.
        if (text.IndexOf('{') < 0 && text.IndexOf('}') < 0) return text;
        try
        {
            return Fill(text, scope);
        }
        catch (ExpressionException e)
        {
            error(line, $"in '{text}': {e.Message}");
            return text;
        }
    }

    private static ValueNode Scalar(ScalarValue s, ParameterScope scope, Action<int, string> error)
    {
        string text = s.Text;
        if (text.IndexOf('{') < 0 && text.IndexOf('}') < 0) return s;
        try
        {
            if (WholeName(text) is string name)
            {
                ValueNode value = scope.Find(name);
                // A scalar is rebuilt so that it carries the line of the place that used it; a
                // list or map is returned as the scope gave it, with its own lines.
                return value is ScalarValue v ? new ScalarValue(v.Text, v.IsPlain, s.Line) : value;
            }
            // This catches one expression spanning the whole text, so that a number stays a plain
            // value. "{a}{b}" passes the test too, but its first expression ends at 3 and not at
            // the length 6, so it falls through to Fill.
            if (text.Length > 2 && text[0] == '{' && text[1] != '{' && text[^1] == '}')
            {
                var (result, format, end) = ExpressionReader.Evaluate(text, 1, scope.Find);
                if (end == text.Length) return new ScalarValue(ExpressionReader.Format(result, format), result is not string, s.Line);
            }
            return new ScalarValue(Fill(text, scope), s.IsPlain, s.Line);
        }
        catch (ExpressionException e)
        {
            error(s.Line, $"in '{text}': {e.Message}");
            return new ScalarValue("", true, s.Line);
        }
    }

    /// <summary>
    /// Scans left to right, copying plain characters and resolving braces. With x as 5, "a{{{x}}}"
    /// gives "a", then "{" from the pair, "5" from the expression and "}" from the last pair:
    /// "a{5}".
    /// </summary>
    private static string Fill(string text, ParameterScope scope)
    {
        var sb = new StringBuilder(text.Length + 8);
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '{' && i + 1 < text.Length && text[i + 1] == '{')
            {
                sb.Append('{');
                i += 2;
            }
            else if (c == '}')
            {
                // Evaluate moves past the brace that closes an expression, so a '}' met here is
                // outside one and must be doubled.
                if (i + 1 >= text.Length || text[i + 1] != '}') throw new ExpressionException("a '}' without its '{' (write '}}' for the brace itself)");
                sb.Append('}');
                i += 2;
            }
            else if (c == '{')
            {
                var (value, format, end) = ExpressionReader.Evaluate(text, i + 1, scope.Find);
                string piece = ExpressionReader.Format(value, format);
                // Checked before the append, and in long arithmetic so that the sum of the two
                // lengths cannot overflow.
                if ((long)sb.Length + piece.Length > ExpressionReader.MaxText) throw new ExpressionException($"the text would be longer than {ExpressionReader.MaxText} characters");
                sb.Append(piece);
                i = end;
            }
            else
            {
                sb.Append(c);
                i++;
            }
        }
        return sb.ToString();
    }

    /// <summary>"{name}" alone (spaces allowed) gives the name; anything else null.</summary>
    private static string? WholeName(string text)
    {
        if (text.Length < 3 || text[0] != '{' || text[^1] != '}' || text[1] == '{') return null;
        ReadOnlySpan<char> inner = text.AsSpan(1, text.Length - 2).Trim();
        // A name starts with a letter or underscore: "{ speed }" gives "speed", while "{2x}" and
        // "{a+1}" give null and are left to the expression reader.
        if (inner.Length == 0 || !(char.IsLetter(inner[0]) || inner[0] == '_')) return null;
        foreach (char c in inner)
        {
            if (!char.IsLetterOrDigit(c) && c != '_') return null;
        }
        string name = inner.ToString();
        // These two have the shape of a name but must not be looked up as parameters, so they go
        // on to the expression reader.
        return name is "true" or "false" ? null : name;
    }
}
