/*
 * Turns template arguments into text in two forms that share one recursive writer.
 * ContentLibrary.FindTemplate appends the sorted, uncut form to the resource path to look up a
 * compiled copy, and uses the shortened form in the label it compiles with. With no arguments it
 * uses the bare path for both.
 */
using System.Text;
using Engine.Content.Model;

namespace Engine.Content.Building;

/// <summary>Parameter values as text: a cache key for the compiled copy, and a label for error chains.</summary>
internal static class ArgumentKey
{
    /// <summary>"(a=1,b=\"x\")" in name order: equal values give equal keys.</summary>
    public static string Of(IReadOnlyList<MapEntry> arguments)
    {
        var sb = new StringBuilder("(");
        // Ordinal order by name lets b=2,a=1 and a=1,b=2 share one cache entry.
        foreach (MapEntry a in arguments.OrderBy(a => a.Key, StringComparer.Ordinal))
        {
            if (sb.Length > 1) sb.Append(',');
            sb.Append(a.Key).Append('=');
            Write(a.Value, sb);
        }
        return sb.Append(')').ToString();
    }

    /// <summary>"(n: 3)" as written, for a reader of an error line; long values are cut.</summary>
    public static string Shown(IReadOnlyList<MapEntry> arguments)
    {
        var sb = new StringBuilder("(");
        foreach (MapEntry a in arguments)
        {
            if (sb.Length > 1) sb.Append(", ");
            var value = new StringBuilder();
            Write(a.Value, value);
            // A value of 25 characters becomes 21 plus three dots, 24 in all. Cutting could make
            // different arguments look alike, so the cache key is never built this way.
            sb.Append(a.Key).Append(": ").Append(value.Length > 24 ? value.ToString(0, 21) + "..." : value.ToString());
        }
        return sb.Append(')').ToString();
    }

    private static void Write(ValueNode node, StringBuilder sb)
    {
        switch (node)
        {
            case ScalarValue s when s.IsPlain:
                sb.Append(s.Text);
                break;
            case ScalarValue s:
                // Quotes keep the text "1" apart from a plain 1. Backslashes are doubled first;
                // otherwise the ones added before quotes would be doubled too.
                sb.Append('"').Append(s.Text.Replace("\\", "\\\\").Replace("\"", "\\\"")).Append('"');
                break;
            case SequenceValue seq:
                sb.Append('[');
                for (int i = 0; i < seq.Items.Count; i++)
                {
                    if (i > 0) sb.Append(", ");
                    Write(seq.Items[i], sb);
                }
                sb.Append(']');
                break;
            case MapValue map:
                sb.Append('{');
                for (int i = 0; i < map.Entries.Count; i++)
                {
                    if (i > 0) sb.Append(", ");
                    sb.Append(map.Entries[i].Key).Append(": ");
                    Write(map.Entries[i].Value, sb);
                }
                sb.Append('}');
                break;
        }
    }
}
