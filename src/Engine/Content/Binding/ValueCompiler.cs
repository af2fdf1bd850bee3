using System.Numerics;
using Engine.Content.Model;
using Engine.Core;
using Engine.Mathematics;
using Engine.Resources;

namespace Engine.Content.Binding;

/// <summary>
/// Checks a written value against the type of the field it goes into and turns it into a
/// <see cref="ValuePlan"/>. Every name it meets (fields, components, methods, object paths) is
/// resolved here, so a misspelling is a load error rather than a surprise at run time.
/// </summary>
internal static class ValueCompiler
{
    private static readonly string[] CallKeys = { "target", "component", "method", "arg", "dynamic" };

    /// <summary>Binds every "Field: value" of <paramref name="entries"/> to members of <paramref name="owner"/>.</summary>
    public static FieldAssignment[] CompileFields(Type owner, IReadOnlyList<MapEntry> entries, CompileScope scope, ErrorSite site)
    {
        var list = new List<FieldAssignment>(entries.Count);
        foreach (MapEntry e in entries)
        {
            ErrorSite fieldSite = site.Then(e.Key);
            MemberBinding? member = MemberBinding.Find(owner, e.Key, out string problem);
            if (member == null)
            {
                scope.Error(fieldSite, e.Line, problem);
                continue;
            }
            ValuePlan? value = Compile(member.ValueType, e.Value, scope, fieldSite);
            if (value != null) list.Add(new FieldAssignment(member, value));
        }
        return list.ToArray();
    }

    /// <summary>The plan for one value of <paramref name="type"/>, or null after reporting why it does not fit.</summary>
    public static ValuePlan? Compile(Type type, ValueNode node, CompileScope scope, ErrorSite site)
    {
        Type? underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
        {
            if (node is ScalarValue { IsNull: true }) return new ConstantPlan(null, site, node.Line);
            type = underlying;
        }
        if (ScalarConverter.Handles(type))
        {
            if (node is ScalarValue s)
            {
                if (ScalarConverter.TryConvert(s, type, out object? v, out string problem)) return new ConstantPlan(v, site, node.Line);
                return Fail(scope, site, node, problem);
            }
            return Fail(scope, site, node, $"expected a {type.Name}, found {node.Describe()}");
        }
        if (!type.IsValueType && node is ScalarValue { IsNull: true }) return new ConstantPlan(null, site, node.Line);

        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion)
            || type == typeof(Rect) || type == typeof(Color))
        {
            return CompileStruct(type, node, scope, site);
        }
        if (EventListPlan.IsEventListType(type)) return CompileEventList(type, node, scope, site);
        if (type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
        {
            return CompileReference(type, node, scope, site);
        }
        if (typeof(ObjectTemplate).IsAssignableFrom(type) || typeof(DataAsset).IsAssignableFrom(type))
        {
            return CompileResource(type, node, scope, site);
        }
        if (type.IsArray && type.GetArrayRank() == 1) return CompileSequence(type, type.GetElementType()!, node, scope, site);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return CompileSequence(type, type.GetGenericArguments()[0], node, scope, site);
        }
        if (IsPlainData(type))
        {
            if (node is not MapValue map) return Fail(scope, site, node, $"a {type.Name} is written as a map of its fields, found {node.Describe()}");
            return new MapPlan(type, CompileFields(type, map.Entries, scope, site), site, node.Line);
        }
        return Fail(scope, site, node, $"fields of type {type.Name} cannot be set from content");
    }

    private static ValuePlan? CompileStruct(Type type, ValueNode node, CompileScope scope, ErrorSite site)
    {
        object value;
        string problem;
        if (type == typeof(Color))
        {
            if (node is ScalarValue s)
            {
                if (Color.TryParseHex(s.Text, out Color hex)) return new ConstantPlan(hex, site, node.Line);
                return Fail(scope, site, node, $"'{s.Text}' is not a colour (\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] in 0..1)");
            }
            if (!ScalarConverter.TryFloats(node, 3, 4, out float[] c, out problem)) return Fail(scope, site, node, "a colour: " + problem);
            value = new Color(c[0], c[1], c[2], c.Length > 3 ? c[3] : 1f);
        }
        else
        {
            int count = type == typeof(Vector2) ? 2 : type == typeof(Vector3) || type == typeof(Quaternion) ? 3 : 4;
            if (!ScalarConverter.TryFloats(node, count, count, out float[] f, out problem))
            {
                string shape = type == typeof(Quaternion) ? "Euler angles [x, y, z]" : type == typeof(Rect) ? "[x, y, width, height]" : type.Name;
                return Fail(scope, site, node, $"{shape}: {problem}");
            }
            value = type == typeof(Vector2) ? new Vector2(f[0], f[1])
                : type == typeof(Vector3) ? new Vector3(f[0], f[1], f[2])
                : type == typeof(Quaternion) ? MathUtil.Euler(f[0], f[1], f[2])
                : type == typeof(Rect) ? new Rect(f[0], f[1], f[2], f[3])
                : new Vector4(f[0], f[1], f[2], f[3]);
        }
        return new ConstantPlan(value, site, node.Line);
    }

    private static ValuePlan? CompileSequence(Type collection, Type element, ValueNode node, CompileScope scope, ErrorSite site)
    {
        if (node is not SequenceValue seq) return Fail(scope, site, node, $"expected a list, found {node.Describe()}");
        var items = new ValuePlan[seq.Items.Count];
        bool ok = true;
        for (int i = 0; i < items.Length; i++)
        {
            ValuePlan? item = Compile(element, seq.Items[i], scope, site.Indexed(i));
            if (item == null) ok = false;
            else items[i] = item;
        }
        if (!ok) return null;
        return collection.IsArray ? new ArrayPlan(element, items, site, node.Line) : new ListPlan(collection, items, site, node.Line);
    }

    private static ValuePlan? CompileResource(Type type, ValueNode node, CompileScope scope, ErrorSite site)
    {
        string? path = node switch
        {
            ScalarValue s => s.Text,
            MapValue m when m.Entries.Count == 1 && m.Find("resource")?.Value is ScalarValue r => r.Text,
            _ => null,
        };
        if (path == null) return Fail(scope, site, node, $"a {type.Name} is written as a resource path (\"Folder/Name\"), found {node.Describe()}");
        return new ResourcePlan(path, type, site, node.Line);
    }

    private static ValuePlan? CompileReference(Type type, ValueNode node, CompileScope scope, ErrorSite site)
    {
        if (node is not MapValue map || map.Find("ref") is not MapEntry refEntry || refEntry.Value is not ScalarValue refPath)
        {
            return Fail(scope, site, node, $"a {type.Name} reference is written {{ ref: \"Path/To/Object\" }}, found {node.Describe()}");
        }
        foreach (MapEntry e in map.Entries)
        {
            if (e.Key is not ("ref" or "component")) return Fail(scope, site, e.Value, $"unknown key '{e.Key}' in a reference (expected ref, component)");
        }
        if (scope.Shape == null) return Fail(scope, site, node, "object references cannot be used in a data asset");
        if (!scope.Shape.TryResolve(refPath.Text, scope.Owner, out int target, out string problem)) return Fail(scope, site, refPath, problem);
        Type wanted = type;
        if (map.Find("component") is MapEntry compEntry)
        {
            if (type == typeof(GameObject) || type == typeof(Transform)) return Fail(scope, site, compEntry.Value, $"a {type.Name} reference takes no 'component'");
            Type? named = ResolveComponent(compEntry.Value, scope, site);
            if (named == null) return null;
            if (!type.IsAssignableFrom(named)) return Fail(scope, site, compEntry.Value, $"component '{named.Name}' is not a {type.Name}");
            wanted = named;
        }
        if (wanted != typeof(GameObject) && wanted != typeof(Transform) && !HasComponent(scope.Shape, target, wanted))
        {
            return Fail(scope, site, refPath, $"object '{scope.Shape.PathOf(target)}' has no component '{wanted.Name}'");
        }
        return new ObjectRefPlan(target, wanted, site, node.Line);
    }

    private static ValuePlan? CompileEventList(Type listType, ValueNode node, CompileScope scope, ErrorSite site)
    {
        if (node is ScalarValue { IsNull: true }) return new EventListPlan(listType, Array.Empty<EventCallPlan>(), site, node.Line);
        if (node is not SequenceValue seq) return Fail(scope, site, node, $"an event list is a list of calls {{ target, component, method }}, found {node.Describe()}");
        if (scope.Shape == null) return Fail(scope, site, node, "event lists cannot be used in a data asset");
        var calls = new List<EventCallPlan>(seq.Items.Count);
        bool ok = true;
        for (int i = 0; i < seq.Items.Count; i++)
        {
            EventCallPlan? call = CompileCall(seq.Items[i], EventListPlan.ValueTypeOf(listType), scope, site.Indexed(i));
            if (call == null) ok = false;
            else calls.Add(call);
        }
        return ok ? new EventListPlan(listType, calls.ToArray(), site, node.Line) : null;
    }

    private static EventCallPlan? CompileCall(ValueNode node, Type? eventValueType, CompileScope scope, ErrorSite site)
    {
        if (node is not MapValue map) return FailCall(scope, site, node, "a call is a map { target, component, method[, arg | dynamic] }");
        foreach (MapEntry e in map.Entries)
        {
            if (Array.IndexOf(CallKeys, e.Key) < 0) return FailCall(scope, site, e.Value, $"unknown key '{e.Key}' in a call (expected {string.Join(", ", CallKeys)})");
        }
        IObjectShape shape = scope.Shape!;
        string targetPath = map.Find("target")?.Value is ScalarValue t ? t.Text : ".";
        int targetLine = map.Find("target")?.Line ?? node.Line;
        if (!shape.TryResolve(targetPath, scope.Owner, out int target, out string problem)) return FailCall(scope, site, targetLine, problem);

        MapEntry? compEntry = map.Find("component");
        if (compEntry == null) return FailCall(scope, site, node, "a call needs 'component:' (the class whose method it calls)");
        Type? component = ResolveComponent(compEntry.Value, scope, site);
        if (component == null) return null;
        if (!HasComponent(shape, target, component))
        {
            return FailCall(scope, site, compEntry.Line, $"object '{shape.PathOf(target)}' has no component '{component.Name}'");
        }

        if (map.Find("method")?.Value is not ScalarValue { IsNull: false } methodName) return FailCall(scope, site, node, "a call needs 'method:'");
        ErrorSite callSite = site.Then($"{component.Name}.{methodName.Text}");
        bool dynamic = false;
        if (map.Find("dynamic") is MapEntry dyn)
        {
            if (dyn.Value is not ScalarValue ds || !ScalarConverter.TryConvert(ds, typeof(bool), out object? d, out _)) return FailCall(scope, site, dyn.Value, "'dynamic' is true or false");
            dynamic = (bool)d!;
        }
        MapEntry? arg = map.Find("arg");
        if (dynamic && arg != null) return FailCall(scope, site, arg.Value, "a call takes either 'arg' or 'dynamic: true', not both");
        var bound = MethodBinder.Bind(component, methodName.Text, arg, dynamic, eventValueType, scope, callSite, methodName.Line);
        if (bound == null) return null;
        return new EventCallPlan(target, component, bound.Value.Method, bound.Value.Argument, dynamic, callSite, node.Line);
    }

    /// <summary>The component class a name in the file stands for; reports unknown names.</summary>
    public static Type? ResolveComponent(ValueNode node, CompileScope scope, ErrorSite site)
    {
        if (node is not ScalarValue { IsNull: false } s)
        {
            Fail(scope, site, node, $"expected a component class name, found {node.Describe()}");
            return null;
        }
        Type? type = scope.Types.FindComponent(s.Text);
        if (type == null) Fail(scope, site, node, $"unknown component type '{s.Text}'");
        return type;
    }

    public static bool HasComponent(IObjectShape shape, int node, Type type)
    {
        IReadOnlyList<Type> list = shape.ComponentsOf(node);
        for (int i = 0; i < list.Count; i++)
        {
            if (type.IsAssignableFrom(list[i])) return true;
        }
        return false;
    }

    private static bool IsPlainData(Type type) =>
        !type.IsAbstract && !type.IsInterface && !type.IsPointer && !typeof(Delegate).IsAssignableFrom(type)
        && type != typeof(object) && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null);

    private static ValuePlan? Fail(CompileScope scope, ErrorSite site, ValueNode node, string message)
    {
        scope.Error(site, node.Line, message);
        return null;
    }

    private static EventCallPlan? FailCall(CompileScope scope, ErrorSite site, ValueNode node, string message) => FailCall(scope, site, node.Line, message);

    private static EventCallPlan? FailCall(CompileScope scope, ErrorSite site, int line, string message)
    {
        scope.Error(site, line, message);
        return null;
    }
}
