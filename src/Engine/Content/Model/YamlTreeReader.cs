using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Engine.Content.Model;

/// <summary>
/// Turns YAML text into a tree of <see cref="ValueNode"/>s that keeps every line number. It reads
/// the parser's events with a stack of its own, so nesting is limited while reading and a file of
/// brackets can never exhaust the call stack.
/// </summary>
internal static class YamlTreeReader
{
    // Nothing we write comes near this; a file of brackets is stopped at the first one too deep.
    internal const int MaxDepth = 64;

    // Each alias counts its whole value, so a few lines of nested aliases cannot stand for billions
    // of values; the largest file we write has a few tens of thousands.
    internal const int MaxValues = 1_000_000;

    /// <summary>The document's root, or null for an empty file; syntax problems are added to <paramref name="errors"/>.</summary>
    public static ValueNode? Read(string text, string file, ContentErrorList errors)
    {
        var parser = new Parser(new StringReader(text));
        var state = new ReadState(file, errors);
        try
        {
            return ReadStream(parser, state);
        }
        catch (YamlException e)
        {
            errors.Add(new ContentError(file, e.Start.Line > 0 ? (int)e.Start.Line : state.LastLine, "YAML syntax: " + InnerMessage(e)));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The parser's other failures (bad escapes, odd indents) still belong to a line of the file.
            errors.Add(new ContentError(file, state.LastLine, "YAML syntax: " + e.Message));
        }
        return null;
    }

    private static ValueNode? ReadStream(IParser parser, ReadState state)
    {
        ValueNode? root = null;
        int documents = 0;
        while (parser.MoveNext())
        {
            ParsingEvent ev = parser.Current!;
            state.LastLine = Math.Max(state.LastLine, (int)ev.Start.Line);
            switch (ev)
            {
                case DocumentStart:
                    documents++;
                    if (documents > 1)
                    {
                        state.Error((int)ev.Start.Line, "a content file holds one YAML document");
                        return null;
                    }
                    break;
                case StreamStart or StreamEnd or DocumentEnd:
                    break;
                default:
                    root = ReadDocument(parser, ev, state);
                    if (root == null) return null;
                    break;
            }
        }
        return root;
    }

    /// <summary>Reads the value starting at <paramref name="first"/>; null when the file is refused.</summary>
    private static ValueNode? ReadDocument(IParser parser, ParsingEvent first, ReadState state)
    {
        var open = new Stack<Frame>();
        ParsingEvent ev = first;
        while (true)
        {
            int line = (int)ev.Start.Line;
            state.LastLine = Math.Max(state.LastLine, line);
            ValueNode? done = null;
            long size = 1;
            switch (ev)
            {
                case MappingStart m:
                    if (open.Count >= MaxDepth) return TooDeep(state, line);
                    open.Push(new Frame(line, m.Anchor.IsEmpty ? null : m.Anchor.Value, isMap: true));
                    break;
                case SequenceStart s:
                    if (open.Count >= MaxDepth) return TooDeep(state, line);
                    open.Push(new Frame(line, s.Anchor.IsEmpty ? null : s.Anchor.Value, isMap: false));
                    break;
                case MappingEnd or SequenceEnd:
                {
                    Frame f = open.Pop();
                    done = f.IsMap ? new MapValue(f.Entries!, f.Line) : new SequenceValue(f.Items!, f.Line);
                    size = f.Size;
                    if (!state.Count(1)) return null;
                    if (f.Anchor != null) state.Anchors[f.Anchor] = (done, size);
                    break;
                }
                case Scalar sc:
                    done = new ScalarValue(sc.Value, sc.Style is ScalarStyle.Plain or ScalarStyle.Any, line);
                    if (!state.Count(1)) return null;
                    if (!sc.Anchor.IsEmpty) state.Anchors[sc.Anchor.Value] = (done, 1);
                    break;
                case AnchorAlias alias:
                    if (!state.Anchors.TryGetValue(alias.Value.Value, out var target))
                    {
                        state.Error(line, $"YAML syntax: The anchor '{alias.Value.Value}' is not defined before its alias");
                        return null;
                    }
                    // The tree is immutable, so the alias shares the value; it still counts in full.
                    if (!state.Count(target.Size)) return null;
                    done = target.Node;
                    size = target.Size;
                    break;
                default:
                    state.Error(line, $"unsupported YAML event {ev.GetType().Name}");
                    return null;
            }
            if (done != null)
            {
                if (open.Count == 0) return done;
                Frame parent = open.Peek();
                if (!parent.Add(done, size, state)) return null;
            }
            if (!parser.MoveNext()) throw new YamlException(ev.Start, ev.End, "the file ends inside a value");
            ev = parser.Current!;
        }
    }

    private static ValueNode? TooDeep(ReadState state, int line)
    {
        state.Error(line, $"values are nested more than {MaxDepth} deep");
        return null;
    }

    // YamlDotNet prefixes its messages with the position, which the error line already shows.
    private static string InnerMessage(YamlException e)
    {
        string m = e.Message;
        int cut = m.IndexOf("): ", StringComparison.Ordinal);
        return cut >= 0 && m.StartsWith('(') ? m[(cut + 3)..] : m;
    }

    private sealed class ReadState
    {
        private readonly string _file;
        private readonly ContentErrorList _errors;
        private long _values;

        public ReadState(string file, ContentErrorList errors)
        {
            _file = file;
            _errors = errors;
        }

        public Dictionary<string, (ValueNode Node, long Size)> Anchors { get; } = new(StringComparer.Ordinal);

        /// <summary>The furthest line the parser reached, for failures that come without a position.</summary>
        public int LastLine { get; set; } = 1;

        /// <summary>Counts values as if every alias were copied out; false once past the budget.</summary>
        public bool Count(long size)
        {
            _values += size;
            if (_values <= MaxValues) return true;
            Error(LastLine, $"more than {MaxValues} values (YAML aliases that expand too far?)");
            return false;
        }

        public void Error(int line, string message) => _errors.Add(new ContentError(_file, line, message));
    }

    /// <summary>A map or list still open, with what it holds so far.</summary>
    private sealed class Frame
    {
        private ValueNode? _key;

        public Frame(int line, string? anchor, bool isMap)
        {
            Line = line;
            Anchor = anchor;
            IsMap = isMap;
            if (isMap) Entries = new List<MapEntry>();
            else Items = new List<ValueNode>();
        }

        public int Line { get; }
        public string? Anchor { get; }
        public bool IsMap { get; }
        public List<MapEntry>? Entries { get; }
        public List<ValueNode>? Items { get; }

        /// <summary>Values below this one, aliases counted in full (itself included).</summary>
        public long Size { get; set; } = 1;

        public bool Add(ValueNode value, long size, ReadState state)
        {
            Size += size;
            if (!IsMap)
            {
                Items!.Add(value);
                return true;
            }
            if (_key == null)
            {
                _key = value;
                return true;
            }
            ValueNode key = _key;
            _key = null;
            if (key is not ScalarValue name)
            {
                state.Error(key.Line, "map keys must be plain names");
                return true;
            }
            foreach (MapEntry e in Entries!)
            {
                if (e.Key == name.Text)
                {
                    state.Error(key.Line, $"YAML syntax: Duplicate key '{name.Text}'");
                    return false;
                }
            }
            Entries.Add(new MapEntry(name.Text, key.Line, value));
            return true;
        }
    }
}
