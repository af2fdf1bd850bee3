using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Engine.Content.Model;

/// <summary>Turns YAML text into a tree of <see cref="ValueNode"/>s that keeps every line number.</summary>
internal static class YamlTreeReader
{
    // Aliases can make a structure refer to itself; nothing we write is this deep.
    private const int MaxDepth = 64;

    // Each alias is copied out in full, so a few lines of nested aliases could ask for billions of
    // values; the largest file we write has a few tens of thousands.
    private const int MaxValues = 1_000_000;

    /// <summary>The document's root, or null for an empty file; syntax problems are added to <paramref name="errors"/>.</summary>
    public static ValueNode? Read(string text, string file, ContentErrorList errors)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(text));
        }
        catch (AnchorNotFoundException e)
        {
            // This one comes without a position; the alias itself is easy to find.
            errors.Add(new ContentError(file, LineOfAlias(text, e.Message), "YAML syntax: " + InnerMessage(e)));
            return null;
        }
        catch (YamlException e)
        {
            errors.Add(new ContentError(file, (int)e.Start.Line, "YAML syntax: " + InnerMessage(e)));
            return null;
        }
        if (stream.Documents.Count == 0) return null;
        if (stream.Documents.Count > 1)
        {
            errors.Add(new ContentError(file, (int)stream.Documents[1].RootNode.Start.Line, "a content file holds one YAML document"));
        }
        int budget = MaxValues;
        return Convert(stream.Documents[0].RootNode, file, errors, 0, ref budget);
    }

    private static ValueNode Convert(YamlNode node, string file, ContentErrorList errors, int depth, ref int budget)
    {
        int line = (int)node.Start.Line;
        if (depth > MaxDepth)
        {
            errors.Add(new ContentError(file, line, "values are nested too deeply (a YAML alias that refers to itself?)"));
            return new ScalarValue("", true, line);
        }
        if (--budget < 0)
        {
            // Reported once; the rest of the tree is cut off empty.
            if (budget == -1) errors.Add(new ContentError(file, line, $"more than {MaxValues} values (YAML aliases that expand too far?)"));
            return new ScalarValue("", true, line);
        }
        switch (node)
        {
            case YamlScalarNode s:
                return new ScalarValue(s.Value ?? "", s.Style is ScalarStyle.Plain or ScalarStyle.Any, line);
            case YamlSequenceNode seq:
            {
                var items = new List<ValueNode>(seq.Children.Count);
                foreach (YamlNode child in seq.Children) items.Add(Convert(child, file, errors, depth + 1, ref budget));
                return new SequenceValue(items, line);
            }
            case YamlMappingNode map:
            {
                var entries = new List<MapEntry>(map.Children.Count);
                foreach (KeyValuePair<YamlNode, YamlNode> pair in map.Children)
                {
                    int keyLine = (int)pair.Key.Start.Line;
                    if (pair.Key is not YamlScalarNode key)
                    {
                        errors.Add(new ContentError(file, keyLine, "map keys must be plain names"));
                        continue;
                    }
                    entries.Add(new MapEntry(key.Value ?? "", keyLine, Convert(pair.Value, file, errors, depth + 1, ref budget)));
                }
                return new MapValue(entries, line);
            }
            default:
                errors.Add(new ContentError(file, line, $"unsupported YAML node {node.NodeType}"));
                return new ScalarValue("", true, line);
        }
    }

    private static int LineOfAlias(string text, string message)
    {
        int open = message.IndexOf('\'');
        int close = open < 0 ? -1 : message.IndexOf('\'', open + 1);
        if (close < 0) return 0;
        int at = text.IndexOf("*" + message[(open + 1)..close], StringComparison.Ordinal);
        if (at < 0) return 0;
        int line = 1;
        for (int i = 0; i < at; i++)
        {
            if (text[i] == '\n') line++;
        }
        return line;
    }

    // YamlDotNet prefixes its messages with the position, which the error line already shows.
    private static string InnerMessage(YamlException e)
    {
        string m = e.Message;
        int cut = m.IndexOf("): ", StringComparison.Ordinal);
        return cut >= 0 && m.StartsWith('(') ? m[(cut + 3)..] : m;
    }
}
