/*
 * Turns the YAML text of a content file into entries in two stages. Read parses the text and
 * checks the top-level keys, keeping the tree in a ContentFile; ReadBody later walks that tree
 * with a parameter scope and makes the object entries. ReadObjectList, ReadRepeat and ReadObject
 * call one another to follow children and repeats. Problems are collected rather than thrown, so
 * one pass can report several, and a result must be judged by its error list. Each static call
 * creates its own reader, whose error list, object count and budget flag last for that one walk.
 */
using System.Numerics;
using Engine.Content.Binding;
using Engine.Content.Templating;

namespace Engine.Content.Model;

/// <summary>
/// Reads the layout of a content file (objects, components, nested templates, overrides, data
/// assets) into an immutable <see cref="ContentFile"/>. Knows nothing of types: field values stay
/// as written until binding. Thread-safe: it touches nothing shared.
/// </summary>
internal sealed class ContentFileReader
{
    /// <summary>
    /// ReadObject reports a key outside this list. "repeat" belongs here because ReadRepeat hands
    /// the same map, with that key still in it, to ReadObject for each copy.
    /// </summary>
    private static readonly string[] ObjectKeys =
        { "name", "tag", "layer", "active", "static", "position", "rotation", "scale", "components", "children", "template", "with", "overrides", "repeat" };

    // The root of a file that inherits is written at the top level, as an instance's keys.
    private static readonly string[] InheritingKeys =
        { "inherits", "parameters", "with", "name", "tag", "layer", "active", "static", "position", "rotation", "scale", "components", "children", "overrides" };

    private static readonly string[] RepeatKeys = { "count", "columns", "index", "step", "rowStep" };

    /// <summary>One repeat may make this many copies; more is a typing slip, not a fence.</summary>
    internal const int MaxRepeat = 10_000;

    private readonly string _file;
    private readonly ContentErrorList _errors = new();
    /// <summary>
    /// Stays at int.MaxValue for Read, which makes no object entries; ReadBody passes the caller's
    /// limit.
    /// </summary>
    private readonly int _maxObjects;
    /// <summary>
    /// Counts the object maps ReadObject has started on, at every depth and for every repeat copy,
    /// so nested repeats share one budget.
    /// </summary>
    private int _objects;
    /// <summary>
    /// Once set, the loops in ReadObjectList and ReadRepeat stop, so the limit is reported once and
    /// not again for each remaining copy.
    /// </summary>
    private bool _overBudget;

    private ContentFileReader(string file, int maxObjects = int.MaxValue)
    {
        _file = file;
        _maxObjects = maxObjects;
    }

    /// <summary>Reads the file's layout; its objects are read later, once the parameters have values.</summary>
    public static ContentFile Read(string text, string resourcePath, string displayPath)
    {
        var reader = new ContentFileReader(displayPath);
        return reader.ReadFile(text, resourcePath);
    }

    /// <summary>
    /// The file's objects with <paramref name="scope"/>'s parameter values filled in. For a file
    /// that inherits, its one root is an instance of the base, given every parameter of
    /// <paramref name="baseParameters"/> from this scope; more than <paramref name="maxObjects"/>
    /// entries (repeats included) is an error.
    /// </summary>
    public static ContentBody ReadBody(ContentFile file, ParameterScope scope, IReadOnlyList<ParameterDeclaration> baseParameters, int maxObjects)
    {
        var reader = new ContentFileReader(file.DisplayPath, maxObjects);
        var objects = new List<ObjectEntry>();
        // A file with errors of its own gives an empty body without repeating them here, so the
        // caller has to look at file.Errors as well.
        if (file.Kind == ContentFileKind.Objects && file.Root != null && file.Errors.Count == 0)
        {
            if (file.Inherits != null) reader.ReadInheriting(file, scope, baseParameters, objects);
            else if (file.Root.Find("objects") is MapEntry list) reader.ReadObjectList(list.Value, "", scope, objects);
        }
        return new ContentBody(objects, reader._errors.Errors.ToArray());
    }

    private ContentFile ReadFile(string text, string resourcePath)
    {
        ValueNode? root = YamlTreeReader.Read(text, _file, _errors);
        AssetEntry? asset = null;
        ContentFileKind kind = ContentFileKind.Objects;
        MapValue? map = root as MapValue;
        var parameters = new List<ParameterDeclaration>();
        MapEntry? inherits = null;
        // A null root passes both branches and leaves an Objects file without a map, for which
        // ReadBody returns no objects.
        if (root != null && map == null)
        {
            _errors.Add(new ContentError(_file, root.Line, "a content file is a map with 'objects:', 'inherits:', 'asset:' or 'scenes:'"));
        }
        else if (map != null)
        {
            // The first key found decides the kind: "asset" goes before "scenes", and both go
            // before "inherits" and "objects". Parameters are read only in the last case.
            if (map.Find("asset") != null)
            {
                kind = ContentFileKind.Asset;
                asset = ReadAsset(map);
            }
            else if (map.Find("scenes") != null)
            {
                // The other keys and the scene list are not checked here; ContentSceneSource reads
                // them straight from Root.
                kind = ContentFileKind.BuildOrder;
            }
            else
            {
                inherits = map.Find("inherits");
                if (inherits != null)
                {
                    // Called only for the error it adds when the value is not text; the path
                    // itself is read again through ContentFile.BasePath.
                    ScalarText(inherits.Value, "", "the base template's path");
                    foreach (MapEntry e in map.Entries)
                    {
                        // This check has to be stricter than the one in ReadObject, which accepts
                        // "template" and "repeat": ReadInheriting makes its own "template" entry,
                        // and the root of a template cannot be repeated.
                        if (Array.IndexOf(InheritingKeys, e.Key) < 0) Unknown(e, "", "key of a template that inherits", string.Join(", ", InheritingKeys));
                    }
                }
                else
                {
                    foreach (MapEntry e in map.Entries)
                    {
                        if (e.Key is not ("objects" or "parameters")) Unknown(e, "", "top-level key", "objects, parameters, inherits, asset, scenes");
                    }
                }
                if (map.Find("parameters") is MapEntry declared) ReadParameters(declared, parameters);
            }
        }
        return new ContentFile(resourcePath, _file, kind, asset, map, parameters, inherits, _errors.Errors.ToArray());
    }

    /// <summary>
    /// An empty "parameters:" declares nothing and is no error. Defaults are kept as written nodes,
    /// and a badly named parameter is reported and left out while the others are still read.
    /// </summary>
    private void ReadParameters(MapEntry declared, List<ParameterDeclaration> into)
    {
        if (declared.Value is ScalarValue { IsNull: true }) return;
        if (declared.Value is not MapValue map)
        {
            Error(declared.Line, "", "'parameters' maps each parameter's name to its default value");
            return;
        }
        foreach (MapEntry p in map.Entries)
        {
            if (!IsName(p.Key)) Error(p.Line, "", $"'{p.Key}' is not a parameter name (letters, digits and '_', not starting with a digit)");
            else into.Add(new ParameterDeclaration(p.Key, p.Value, _file, p.Line));
        }
    }

    /// <summary>
    /// Accepts names such as "title" or "_x1" and refuses "2x", "my-name" and the empty string.
    /// Letters and digits are judged by Unicode, not just ASCII.
    /// </summary>
    private static bool IsName(string s)
    {
        if (s.Length == 0 || !(char.IsLetter(s[0]) || s[0] == '_')) return false;
        foreach (char c in s)
        {
            if (!char.IsLetterOrDigit(c) && c != '_') return false;
        }
        // These two words would read as boolean values, so they cannot name a parameter.
        return s is not ("true" or "false");
    }

    /// <summary>
    /// Rewrites the top level as one template instance and lets ReadObject do the rest: "inherits:
    /// Base/Panel" with "name: Pause" is read like an object with "template: Base/Panel" and that
    /// name. Needs a file whose Root and Inherits are set, which ReadBody checks first.
    /// </summary>
    private void ReadInheriting(ContentFile file, ParameterScope scope, IReadOnlyList<ParameterDeclaration> baseParameters, List<ObjectEntry> into)
    {
        MapValue top = file.Root!;
        var entries = new List<MapEntry>();
        foreach (MapEntry e in top.Entries)
        {
            if (e.Key == "inherits") entries.Add(new MapEntry("template", e.Line, e.Value));
            else if (e.Key != "parameters") entries.Add(e);
        }
        // Every parameter of the base takes its value from this file's scope, unless "with:" says otherwise.
        var passed = new List<MapEntry>();
        foreach (ParameterDeclaration d in baseParameters)
        {
            // A value written under "with:" wins, and skipping the name here keeps it from
            // appearing twice in the arguments. If "with" is not a map, nothing is skipped and
            // ReadObject reports it.
            if (top.Find("with") is MapEntry { Value: MapValue with } && with.Find(d.Name) != null) continue;
            // Builds the reference a file would write, so the base parameter "title" becomes
            // "{title}" and is looked up in this file's scope. Having no line of its own, it is
            // reported at the "inherits" line.
            ValueNode value = Substitution.Apply(new ScalarValue("{" + d.Name + "}", false, file.Inherits!.Line), scope, (line, message) => Error(line, "", message));
            passed.Add(new MapEntry(d.Name, file.Inherits!.Line, value));
        }
        ObjectEntry? root = ReadObject(new MapValue(entries, top.Line), "", scope, null);
        // ReadObject has already put the entries of "with:" into Arguments, so the passed values
        // are joined to them rather than replacing them.
        if (root != null) into.Add(root with { Arguments = passed.Concat(root.Arguments).ToArray(), Inherited = true });
    }

    private AssetEntry ReadAsset(MapValue map)
    {
        MapEntry typeEntry = map.Find("asset")!;
        // An unreadable type name becomes an empty string only to complete the entry; the error
        // just added already keeps the file from being used.
        string typeName = ScalarText(typeEntry.Value, "", "the asset's type name") ?? "";
        IReadOnlyList<MapEntry> fields = Array.Empty<MapEntry>();
        foreach (MapEntry e in map.Entries)
        {
            if (e.Key == "asset") continue;
            if (e.Key != "fields")
            {
                Unknown(e, "", "key of a data asset", "asset, fields");
                continue;
            }
            // An empty "fields:" counts as no fields; another value that is not a map is an error.
            if (e.Value is MapValue f) fields = f.Entries;
            else if (!(e.Value is ScalarValue s && s.IsNull)) Error(e.Value.Line, "", "'fields' must be a map of field names to values");
        }
        return new AssetEntry(typeEntry.Line, typeName, fields);
    }

    /// <summary>
    /// The offset is the shift of an enclosing repeat and applies to each entry of this list. A
    /// null node is an empty list, and an entry that cannot be read is skipped while its neighbours
    /// are still read.
    /// </summary>
    private void ReadObjectList(ValueNode node, string parentPath, ParameterScope scope, List<ObjectEntry> into, Vector3? offset = null)
    {
        if (node is ScalarValue s && s.IsNull) return;
        if (node is not SequenceValue seq)
        {
            Error(node.Line, parentPath, "expected a list of objects");
            return;
        }
        foreach (ValueNode item in seq.Items)
        {
            if (_overBudget) return;
            if (item is MapValue map && map.Find("repeat") is MapEntry repeat)
            {
                ReadRepeat(map, repeat, parentPath, scope, into, offset);
                continue;
            }
            ObjectEntry? entry = ReadObject(item, parentPath, scope, offset);
            if (entry != null) into.Add(entry);
        }
    }

    /// <summary>
    /// "repeat: { count: 5, columns: 2, index: i, step: [x, y, z], rowStep: [x, y, z] }": copies of
    /// the entry (or of each entry of its "objects:", a group) with i, row and column set.
    /// </summary>
    private void ReadRepeat(MapValue map, MapEntry repeat, string parentPath, ParameterScope scope, List<ObjectEntry> into, Vector3? outerOffset)
    {
        MapEntry? group = map.Find("objects");
        if (group != null)
        {
            // Other keys beside "objects:" would have no effect on the group's entries, so they
            // are reported instead of being silently dropped.
            foreach (MapEntry e in map.Entries)
            {
                if (e.Key is not ("repeat" or "objects")) Unknown(e, parentPath, "key of a repeated group", "repeat, objects");
            }
        }
        // Filled from the surrounding scope, so a count can come from a parameter or from the
        // index of an outer repeat, but not from this repeat's own index.
        ValueNode spec = Substitution.Apply(repeat.Value, scope, (line, message) => Error(line, parentPath, message));
        MapValue? options = spec as MapValue;
        // The short form "repeat: 5" is turned into "{ count: 5 }", so the code below handles one
        // shape only.
        if (spec is ScalarValue) options = new MapValue(new[] { new MapEntry("count", repeat.Line, spec) }, repeat.Line);
        if (options == null)
        {
            Error(repeat.Line, parentPath, "'repeat' is a count, or a map of count, columns, index, step and rowStep");
            return;
        }
        foreach (MapEntry e in options.Entries)
        {
            if (Array.IndexOf(RepeatKeys, e.Key) < 0) Unknown(e, parentPath, "repeat key", string.Join(", ", RepeatKeys));
        }
        // A missing or unreadable count becomes -1 and fails the range check below. A count of 0
        // is valid and makes no copies.
        int count = options.Find("count") is MapEntry c ? ReadInt(c, parentPath) ?? -1 : -1;
        int columns = options.Find("columns") is MapEntry cols ? ReadInt(cols, parentPath) ?? 0 : 0;
        string index = options.Find("index") is MapEntry ix ? ScalarText(ix.Value, parentPath, "the index parameter's name") ?? "i" : "i";
        Vector3? step = ReadVector(options, "step", parentPath);
        Vector3? rowStep = ReadVector(options, "rowStep", parentPath);
        if (count < 0 || count > MaxRepeat)
        {
            Error(repeat.Line, parentPath, $"a repeat needs a 'count' from 0 to {MaxRepeat}");
            return;
        }
        if (columns < 0) Error(repeat.Line, parentPath, "'columns' must be 1 or more");
        for (int k = 0; k < count && !_overBudget; k++)
        {
            // With columns 2, copy k = 3 lands in column 1 of row 1 and k = 4 in column 0 of row
            // 2. Without columns the copies form a single row, so column equals k and row stays 0.
            int column = columns > 0 ? k % columns : k;
            int row = columns > 0 ? k / columns : 0;
            // The scope is extended anew for each copy, and its entries and nested repeats read
            // the three values from it.
            ParameterScope inner = scope.With(new (string, ValueNode)[] { (index, Number(k, repeat.Line)), ("row", Number(row, repeat.Line)), ("column", Number(column, repeat.Line)) });
            // With step [2, 0, 0] and rowStep [0, -1, 0], column 1 of row 1 is shifted by (2, -1,
            // 0), plus the shift of an outer repeat. Without either step the outer offset passes
            // through unchanged; if that is null, an entry without a position keeps none instead
            // of being given zero.
            Vector3? offset = step == null && rowStep == null ? outerOffset : column * (step ?? Vector3.Zero) + row * (rowStep ?? Vector3.Zero) + (outerOffset ?? Vector3.Zero);
            if (group != null)
            {
                // Entries of the group may be repeats themselves; they receive this offset as
                // their outer one, so shifts add up.
                ReadObjectList(group.Value, parentPath, inner, into, offset);
                continue;
            }
            // The map still holds its "repeat" key. This does not recurse, because ReadRepeat is
            // entered only from ReadObjectList.
            ObjectEntry? entry = ReadObject(map, parentPath, inner, offset);
            if (entry != null) into.Add(entry);
        }
    }

    /// <summary>
    /// Written with the invariant culture so that ReadInt can parse the text back whatever the
    /// machine's locale.
    /// </summary>
    private static ScalarValue Number(int value, int line) => new(value.ToString(System.Globalization.CultureInfo.InvariantCulture), true, line);

    /// <summary>
    /// Returns null only for a node that is not a map or when the budget is spent. Other problems
    /// are added to the errors and an entry still comes back with the bad parts left out, so an
    /// entry alone does not prove the object was valid.
    /// </summary>
    private ObjectEntry? ReadObject(ValueNode node, string parentPath, ParameterScope scope, Vector3? offset)
    {
        if (node is not MapValue raw)
        {
            Error(node.Line, parentPath, "an object is a map with 'name:' (or 'template:') and 'components:'");
            return null;
        }
        // Counted before children are read, so a parent comes before its descendants. With a limit
        // of 3, the fourth object sets the flag.
        if (++_objects > _maxObjects)
        {
            _overBudget = true;
            Error(raw.Line, parentPath, $"more than {_maxObjects} objects in one file (a repeat or template that multiplies too far?)");
            return null;
        }
        // Must come before the name and template are read, since both may contain parameters. The
        // object's path is not known yet, so substitution errors carry the parent's path.
        MapValue map = Fill(raw, parentPath, scope);
        string? template = OptionalText(map, "template", parentPath);
        string? name = OptionalText(map, "name", parentPath);
        // An unnamed instance is shown by the last part of its template path, "Pause" for
        // "Menus/Pause", and "?" stands in when there is neither. This affects error paths only;
        // the entry keeps the null name.
        string shownName = name ?? (template != null ? LastSegment(template) : "?");
        string path = parentPath.Length == 0 ? shownName : parentPath + "/" + shownName;
        if (name == null && template == null) Error(map.Line, path, "an object needs a 'name' (or a 'template')");

        foreach (MapEntry e in map.Entries)
        {
            if (Array.IndexOf(ObjectKeys, e.Key) < 0) Unknown(e, path, "object key", string.Join(", ", ObjectKeys));
        }
        MapEntry? overridesEntry = map.Find("overrides");
        if (overridesEntry != null && template == null) Error(overridesEntry.Line, path, "'overrides' only apply to a template instance");
        MapEntry? withEntry = map.Find("with");
        if (withEntry != null && template == null) Error(withEntry.Line, path, "'with' gives values to a template's parameters; this object is not an instance");

        ObjectSettings settings = ReadSettings(map, path, allowStatic: true);
        // Added to the written position, so [1, 0, 0] shifted by (2, -1, 0) gives (3, -1, 0); an
        // entry without a position starts from zero.
        if (offset is Vector3 shift) settings = settings with { Position = (settings.Position ?? Vector3.Zero) + shift };
        var components = new List<ComponentEntry>();
        MapEntry? comps = map.Find("components");
        if (comps != null) ReadComponents(comps.Value, path, components);
        var children = new List<ObjectEntry>();
        MapEntry? kids = map.Find("children");
        // The repeat offset is deliberately not passed on: the parent already carries it, and
        // children would be shifted a second time. They get the scope because Fill left their
        // values unfilled.
        if (kids != null) ReadObjectList(kids.Value, path, scope, children);
        var overrides = new List<OverrideEntry>();
        if (overridesEntry != null && template != null) ReadOverrides(overridesEntry.Value, path, overrides);
        IReadOnlyList<MapEntry> arguments = Array.Empty<MapEntry>();
        if (withEntry != null && template != null)
        {
            if (withEntry.Value is MapValue values) arguments = values.Entries;
            else if (!(withEntry.Value is ScalarValue { IsNull: true })) Error(withEntry.Line, path, "'with' maps parameter names to values");
        }
        return new ObjectEntry(map.Line, name, template, settings, components, children, overrides) { Arguments = arguments };
    }

    /// <summary>The object's own values with parameters filled in; children and repeats wait for their own scope.</summary>
    private MapValue Fill(MapValue map, string parentPath, ParameterScope scope)
    {
        // Stays null until a value changes, so a map without parameters is returned as it is. If
        // the third entry is the first to change, the two before it are copied over and later ones
        // follow one by one.
        List<MapEntry>? entries = null;
        for (int i = 0; i < map.Entries.Count; i++)
        {
            MapEntry e = map.Entries[i];
            // Children may hold repeats whose index has no value yet, so filling them now would
            // look up names too early. Components, overrides and "with" are filled here, which is
            // why their readers take no scope.
            ValueNode value = e.Key is "children" or "repeat"
                ? e.Value
                : Substitution.Apply(e.Value, scope, (line, message) => Error(line, parentPath, message));
            if (entries == null && !ReferenceEquals(value, e.Value)) entries = new List<MapEntry>(map.Entries.Take(i));
            entries?.Add(ReferenceEquals(value, e.Value) ? e : new MapEntry(e.Key, e.Line, value));
        }
        return entries == null ? map : new MapValue(entries, map.Line);
    }

    /// <summary>
    /// A null setting means the key was absent or its value was unreadable; the second case has
    /// added an error.
    /// </summary>
    private ObjectSettings ReadSettings(MapValue map, string path, bool allowStatic)
    {
        MapEntry? tag = map.Find("tag");
        MapEntry? layer = map.Find("layer");
        MapEntry? active = map.Find("active");
        MapEntry? isStatic = allowStatic ? map.Find("static") : null;
        return new ObjectSettings(
            tag == null ? null : ScalarText(tag.Value, path, "a tag"),
            layer == null ? null : ReadInt(layer, path),
            active == null ? null : ReadBool(active, path),
            isStatic == null ? null : ReadBool(isStatic, path),
            ReadVector(map, "position", path),
            ReadVector(map, "rotation", path),
            ReadVector(map, "scale", path));
    }

    private void ReadComponents(ValueNode node, string path, List<ComponentEntry> into)
    {
        // An empty "components:" is a valid empty list.
        if (node is ScalarValue s && s.IsNull) return;
        if (node is not SequenceValue seq)
        {
            Error(node.Line, path, "'components' must be a list");
            return;
        }
        foreach (ValueNode item in seq.Items)
        {
            if (item is not MapValue map || map.Find("type") is not MapEntry typeEntry)
            {
                Error(item.Line, path, "a component is a map starting with 'type: ClassName'");
                continue;
            }
            string? typeName = ScalarText(typeEntry.Value, path, "a component class name");
            // ScalarText has already reported the problem, so the component is just skipped.
            if (typeName == null) continue;
            // The "type" entry was found above, so the count is at least 1 and the capacity cannot
            // be negative.
            var fields = new List<MapEntry>(map.Entries.Count - 1);
            foreach (MapEntry e in map.Entries)
            {
                if (e.Key != "type") fields.Add(e);
            }
            into.Add(new ComponentEntry(typeEntry.Line, typeName, fields));
        }
    }

    private void ReadOverrides(ValueNode node, string path, List<OverrideEntry> into)
    {
        if (node is ScalarValue s && s.IsNull) return;
        if (node is not MapValue map)
        {
            Error(node.Line, path, "'overrides' maps object paths inside the template to their changes");
            return;
        }
        foreach (MapEntry target in map.Entries)
        {
            // The empty key means the root of the instance. For an instance at "Menu", the key
            // "Panel/Title" is reported as "Menu/Panel/Title".
            string targetPath = target.Key.Length == 0 ? path : path + "/" + target.Key;
            if (target.Value is not MapValue changes)
            {
                Error(target.Line, targetPath, "an override maps component types (or active, tag, layer, position, rotation, scale) to changes");
                continue;
            }
            var components = new List<ComponentEntry>();
            foreach (MapEntry c in changes.Entries)
            {
                // Setting keys are picked up by ReadSettings below; each remaining key is taken as
                // a component type name.
                if (IsSettingKey(c.Key)) continue;
                if (c.Value is MapValue fields) components.Add(new ComponentEntry(c.Line, c.Key, fields.Entries));
                else Error(c.Line, targetPath, $"the override of component '{c.Key}' must be a map of fields");
            }
            into.Add(new OverrideEntry(target.Line, target.Key, ReadSettings(changes, targetPath, allowStatic: false), components));
        }
    }

    /// <summary>
    /// Must match the keys ReadSettings reads for overrides. "static" is absent, so in an override
    /// it is treated as a component name and "static: true" is reported as not being a map of
    /// fields.
    /// </summary>
    private static bool IsSettingKey(string key) => key is "active" or "tag" or "layer" or "position" or "rotation" or "scale";

    // --- Small readers -----------------------------------------------------------------------

    private string? OptionalText(MapValue map, string key, string path)
    {
        MapEntry? e = map.Find(key);
        return e == null ? null : ScalarText(e.Value, path, $"'{key}'");
    }

    /// <summary>
    /// Returns null only after adding an error, so callers need not report again; the last argument
    /// completes the message, as in "expected a tag here".
    /// </summary>
    private string? ScalarText(ValueNode node, string path, string what)
    {
        if (node is ScalarValue s && !s.IsNull) return s.Text;
        Error(node.Line, path, $"expected {what} here, found {node.Describe()}");
        return null;
    }

    /// <summary>
    /// Accepts a sign, as in "-3"; "2.5", "1,000" and numbers beyond the int range give an error
    /// and null. Range limits are left to the caller.
    /// </summary>
    private int? ReadInt(MapEntry e, string path)
    {
        if (e.Value is ScalarValue s && int.TryParse(s.Text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v)) return v;
        Error(e.Line, path, $"'{e.Key}' must be a whole number, not {e.Value.Describe()}");
        return null;
    }

    private bool? ReadBool(MapEntry e, string path)
    {
        if (e.Value is ScalarValue s && ScalarConverter.TryConvert(s, typeof(bool), out object? v, out _)) return (bool)v!;
        Error(e.Line, path, $"'{e.Key}' must be true or false, not {e.Value.Describe()}");
        return null;
    }

    /// <summary>
    /// Exactly three numbers are required, which makes the three index reads below valid. An absent
    /// key gives null without an error, a malformed one gives null with an error.
    /// </summary>
    private Vector3? ReadVector(MapValue map, string key, string path)
    {
        MapEntry? e = map.Find(key);
        if (e == null) return null;
        if (!ScalarConverter.TryFloats(e.Value, 3, 3, out float[] f, out string problem))
        {
            Error(e.Line, path, $"'{key}': {problem}");
            return null;
        }
        return new Vector3(f[0], f[1], f[2]);
    }

    /// <summary>
    /// Only reports; the entry stays in its map and reading goes on, so several unknown keys show
    /// up in one pass.
    /// </summary>
    private void Unknown(MapEntry e, string path, string what, string known) =>
        Error(e.Line, path, $"unknown {what} '{e.Key}' (expected one of: {known})");

    private void Error(int line, string path, string message) => _errors.Add(new ContentError(_file, line, message, path));

    /// <summary>
    /// "Menus/Pause" gives "Pause", and a path without a slash is returned whole.
    /// </summary>
    private static string LastSegment(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
