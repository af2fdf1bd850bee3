using System.Numerics;
using Engine.Content.Binding;

namespace Engine.Content.Model;

/// <summary>
/// Reads the layout of a content file (objects, components, nested templates, overrides, data
/// assets) into an immutable <see cref="ContentFile"/>. Knows nothing of types: field values stay
/// as written until binding. Thread-safe: it touches nothing shared.
/// </summary>
internal sealed class ContentFileReader
{
    private static readonly string[] ObjectKeys =
        { "name", "tag", "layer", "active", "static", "position", "rotation", "scale", "components", "children", "template", "overrides" };

    private readonly string _file;
    private readonly ContentErrorList _errors = new();

    private ContentFileReader(string file) => _file = file;

    public static ContentFile Read(string text, string resourcePath, string displayPath)
    {
        var reader = new ContentFileReader(displayPath);
        return reader.ReadFile(text, resourcePath);
    }

    private ContentFile ReadFile(string text, string resourcePath)
    {
        ValueNode? root = YamlTreeReader.Read(text, _file, _errors);
        var objects = new List<ObjectEntry>();
        AssetEntry? asset = null;
        ContentFileKind kind = ContentFileKind.Objects;
        MapValue? map = root as MapValue;
        if (root != null && map == null)
        {
            _errors.Add(new ContentError(_file, root.Line, "a content file is a map with 'objects:', 'asset:' or 'scenes:'"));
        }
        else if (map != null)
        {
            if (map.Find("asset") != null)
            {
                kind = ContentFileKind.Asset;
                asset = ReadAsset(map);
            }
            else if (map.Find("scenes") != null)
            {
                kind = ContentFileKind.BuildOrder;
            }
            else
            {
                foreach (MapEntry e in map.Entries)
                {
                    if (e.Key != "objects") Unknown(e, "", "top-level key", "objects, asset, scenes");
                }
                MapEntry? list = map.Find("objects");
                if (list != null) ReadObjectList(list.Value, "", objects);
            }
        }
        return new ContentFile(resourcePath, _file, kind, objects, asset, map, _errors.Errors.ToArray());
    }

    private AssetEntry ReadAsset(MapValue map)
    {
        MapEntry typeEntry = map.Find("asset")!;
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
            if (e.Value is MapValue f) fields = f.Entries;
            else if (!(e.Value is ScalarValue s && s.IsNull)) Error(e.Value.Line, "", "'fields' must be a map of field names to values");
        }
        return new AssetEntry(typeEntry.Line, typeName, fields);
    }

    private void ReadObjectList(ValueNode node, string parentPath, List<ObjectEntry> into)
    {
        if (node is ScalarValue s && s.IsNull) return;
        if (node is not SequenceValue seq)
        {
            Error(node.Line, parentPath, "expected a list of objects");
            return;
        }
        foreach (ValueNode item in seq.Items)
        {
            ObjectEntry? entry = ReadObject(item, parentPath);
            if (entry != null) into.Add(entry);
        }
    }

    private ObjectEntry? ReadObject(ValueNode node, string parentPath)
    {
        if (node is not MapValue map)
        {
            Error(node.Line, parentPath, "an object is a map with 'name:' (or 'template:') and 'components:'");
            return null;
        }
        string? template = OptionalText(map, "template", parentPath);
        string? name = OptionalText(map, "name", parentPath);
        string shownName = name ?? (template != null ? LastSegment(template) : "?");
        string path = parentPath.Length == 0 ? shownName : parentPath + "/" + shownName;
        if (name == null && template == null) Error(map.Line, path, "an object needs a 'name' (or a 'template')");

        foreach (MapEntry e in map.Entries)
        {
            if (Array.IndexOf(ObjectKeys, e.Key) < 0) Unknown(e, path, "object key", string.Join(", ", ObjectKeys));
        }
        MapEntry? overridesEntry = map.Find("overrides");
        if (overridesEntry != null && template == null) Error(overridesEntry.Line, path, "'overrides' only apply to a template instance");

        ObjectSettings settings = ReadSettings(map, path, allowStatic: true);
        var components = new List<ComponentEntry>();
        MapEntry? comps = map.Find("components");
        if (comps != null) ReadComponents(comps.Value, path, components);
        var children = new List<ObjectEntry>();
        MapEntry? kids = map.Find("children");
        if (kids != null) ReadObjectList(kids.Value, path, children);
        var overrides = new List<OverrideEntry>();
        if (overridesEntry != null && template != null) ReadOverrides(overridesEntry.Value, path, overrides);
        return new ObjectEntry(map.Line, name, template, settings, components, children, overrides);
    }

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
            if (typeName == null) continue;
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
            string targetPath = target.Key.Length == 0 ? path : path + "/" + target.Key;
            if (target.Value is not MapValue changes)
            {
                Error(target.Line, targetPath, "an override maps component types (or active, tag, layer, position, rotation, scale) to changes");
                continue;
            }
            var components = new List<ComponentEntry>();
            foreach (MapEntry c in changes.Entries)
            {
                if (IsSettingKey(c.Key)) continue;
                if (c.Value is MapValue fields) components.Add(new ComponentEntry(c.Line, c.Key, fields.Entries));
                else Error(c.Line, targetPath, $"the override of component '{c.Key}' must be a map of fields");
            }
            into.Add(new OverrideEntry(target.Line, target.Key, ReadSettings(changes, targetPath, allowStatic: false), components));
        }
    }

    private static bool IsSettingKey(string key) => key is "active" or "tag" or "layer" or "position" or "rotation" or "scale";

    // --- Small readers -----------------------------------------------------------------------

    private string? OptionalText(MapValue map, string key, string path)
    {
        MapEntry? e = map.Find(key);
        return e == null ? null : ScalarText(e.Value, path, $"'{key}'");
    }

    private string? ScalarText(ValueNode node, string path, string what)
    {
        if (node is ScalarValue s && !s.IsNull) return s.Text;
        Error(node.Line, path, $"expected {what} here, found {node.Describe()}");
        return null;
    }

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

    private void Unknown(MapEntry e, string path, string what, string known) =>
        Error(e.Line, path, $"unknown {what} '{e.Key}' (expected one of: {known})");

    private void Error(int line, string path, string message) => _errors.Add(new ContentError(_file, line, message, path));

    private static string LastSegment(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
