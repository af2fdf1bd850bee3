/*
 * Compiles one file body into a flat node list and a tree of build steps, in two passes driven by
 * Run. Expand goes first: it walks the entries depth first, appends nodes, splices in the compiled
 * nodes of nested templates and queues the component and override work. Run then drains both
 * queues, because field values and override targets are checked through _shape, which reads the
 * same _nodes and _roots lists and needs them complete. Problems are added to _errors and the work
 * goes on, so a returned plan can carry errors and a caller must look at them before building from
 * it.
 */
using Engine.Content.Binding;
using Engine.Content.Model;
using Engine.Content.Templating;
using Engine.Core;

namespace Engine.Content.Building;

/// <summary>
/// Turns a parsed file into a <see cref="ContentPlan"/>. First it lays out every object (nested
/// templates expanded) so refs may point forwards and into nested copies; then it binds every
/// component's fields and every override against that layout. All problems are collected.
/// </summary>
internal sealed class PlanCompiler
{
    private readonly ContentFile _file;
    private readonly ContentBody _body;
    private readonly ContentLibrary _library;
    private readonly ContentErrorList _errors = new();
    /// <summary>
    /// Append-only, and a node's position is its identity: steps, Children and _roots hold these
    /// indices. A parent sits before its descendants, which CopyNodes relies on to build paths.
    /// </summary>
    private readonly List<PlanNode> _nodes = new();
    private readonly List<int> _roots = new();
    private readonly PlanShape _shape;
    private readonly ErrorChain _chain;
    private readonly List<(ComponentStep Step, ComponentEntry Entry, int Node, string Path)> _pendingComponents = new();
    private readonly List<(ObjectStep Step, ObjectEntry Entry)> _pendingOverrides = new();

    /// <summary>
    /// Once set, FindNested stops expanding templates and HasRoomFor refuses without reporting
    /// again, so the budget error appears once.
    /// </summary>
    private bool _overBudget;

    private PlanCompiler(ContentFile file, ContentBody body, ContentLibrary library, string label, bool isTemplate)
    {
        _file = file;
        _body = body;
        _library = library;
        _shape = new PlanShape(_nodes, _roots, isTemplate);
        _chain = ErrorChain.Of(label);
    }

    /// <param name="label">The file as the error chain shows it: its path, with the parameter values it was given.</param>
    public static ContentPlan Compile(ContentFile file, ContentBody body, bool isTemplate, ContentLibrary library, string label) =>
        new PlanCompiler(file, body, library, label, isTemplate).Run(isTemplate);

    private ContentPlan Run(bool isTemplate)
    {
        _errors.AddRange(_file.Errors);
        // Errors that already have a chain keep it; the rest get this file's label. WithoutEchoes
        // counts on the file's and body's errors being the first in the list.
        foreach (ContentError e in _body.Errors) _errors.Add(e.Chain.Length == 0 ? e with { Chain = _chain.ToString() } : e);
        if (_file.Kind != ContentFileKind.Objects)
        {
            Error(1, "", isTemplate ? "this file is not a template (it has no 'objects:')" : "this file is not a scene (it has no 'objects:')");
        }
        else if (isTemplate && _body.Objects.Count != 1 && _file.Errors.Count == 0 && _body.Errors.Count == 0)
        {
            Error(_body.Objects.Count > 1 ? _body.Objects[1].Line : 1, "", $"a template has exactly one root object; this one has {_body.Objects.Count}");
        }

        var roots = new List<ObjectStep>(_body.Objects.Count);
        foreach (ObjectEntry entry in _body.Objects)
        {
            ObjectStep step = Expand(entry, -1, "");
            _roots.Add(step.Index);
            roots.Add(step);
        }
        foreach (var (step, entry, node, path) in _pendingComponents)
        {
            var site = new ErrorSite(_file.DisplayPath, path, _chain.Then(step.Type.Name));
            step.Fields = ValueCompiler.CompileFields(step.Type, entry.Fields, Scope(node), site);
        }
        foreach (var (step, entry) in _pendingOverrides) step.Overrides = CompileOverrides(step, entry);
        return new ContentPlan(_file.ResourcePath, _file.DisplayPath, _nodes.ToArray(), roots.ToArray(), WithoutEchoes());
    }

    /// <summary>A value whose "{...}" failed is left empty; the binding error that follows on its line says nothing new.</summary>
    private ContentError[] WithoutEchoes()
    {
        if (_body.Errors.Count == 0) return _errors.Errors.ToArray();
        var failed = new HashSet<(string, int)>();
        foreach (ContentError e in _body.Errors) failed.Add((e.File, e.Line));
        // Run put these errors in first. With 1 file error and 2 body errors, own is 3: entries 0
        // to 2 stay, and a later one is dropped when its file and line match a body error.
        int own = _file.Errors.Count + _body.Errors.Count;
        var kept = new List<ContentError>(_errors.Count);
        for (int i = 0; i < _errors.Count; i++)
        {
            ContentError e = _errors.Errors[i];
            if (i < own || !failed.Contains((e.File, e.Line))) kept.Add(e);
        }
        return kept.ToArray();
    }

    private ObjectStep Expand(ObjectEntry entry, int parent, string parentPath)
    {
        // Read before anything is appended, so it is the slot of this entry's own node: CopyNodes
        // puts a nested template's root there, and the plain branch adds its node there.
        int index = _nodes.Count;
        ContentPlan? nested = entry.TemplatePath == null ? null : FindNested(entry, parentPath);
        // The entry's own name wins, then the nested root's. If the template could not be used,
        // the last part of its path serves, so "Menues/Pause" gives "Pause" and refs to the object
        // can still resolve.
        string name = entry.Name ?? (nested != null ? nested.Nodes[0].Name : entry.TemplatePath is { } t ? LastSegment(t) : "?");
        string path = parentPath.Length == 0 ? name : parentPath + "/" + name;
        if (nested != null && !HasRoomFor(nested.Nodes.Length, entry.Line, path)) nested = null;
        if (nested != null) CopyNodes(nested, parent, name, path);
        else
        {
            // The reader already caps plain entries per file; they still count towards the whole content.
            _library.TakeObjects(1);
            _nodes.Add(new PlanNode(name, parent, path));
        }
        if (parent >= 0) _nodes[parent].Children.Add(index);

        var step = new ObjectStep(index, name, entry.Settings, nested);
        PlanNode node = _nodes[index];
        foreach (ComponentEntry c in entry.Components)
        {
            Type? type = _library.Types.FindComponent(c.TypeName);
            if (type == null)
            {
                Error(c.Line, path, $"unknown component type '{c.TypeName}'");
                continue;
            }
            if (type.IsAbstract)
            {
                Error(c.Line, path, $"component type '{c.TypeName}' is abstract; name one of its concrete classes");
                continue;
            }
            var cs = new ComponentStep(type, AddToShape(node, type));
            step.Components.Add(cs);
            _pendingComponents.Add((cs, c, index, path));
        }
        // Runs after the listed components, so one that is named there is not added twice. Only
        // Components gets it, not Declared, which leaves the ordinals alone.
        if (entry.Settings.Static == true && !node.Components.Contains(typeof(StaticGeometry))) node.Components.Add(typeof(StaticGeometry));
        foreach (ObjectEntry child in entry.Children) step.Children.Add(Expand(child, index, path));
        // Without a nested plan the failure is already reported, and overrides would only add a
        // not-found error for each path.
        if (nested != null && entry.Overrides.Count > 0) _pendingOverrides.Add((step, entry));
        return step;
    }

    /// <summary>False (reported once) when adding this many objects takes the file or the whole content past its budget.</summary>
    private bool HasRoomFor(int count, int line, string path)
    {
        if (_overBudget) return false;
        // The file's limit is tested first, so a refusal there takes nothing from the budget
        // shared through the library.
        if (_nodes.Count + count <= ContentLibrary.MaxObjectsPerFile && _library.TakeObjects(count)) return true;
        _overBudget = true;
        Error(line, path, _nodes.Count + count > ContentLibrary.MaxObjectsPerFile
            ? $"this file would build more than {ContentLibrary.MaxObjectsPerFile} objects (templates that instance each other too many times?)"
            : $"the content would build more than {ContentLibrary.MaxObjectsInAll} objects in all (templates that instance each other too many times?)");
        return false;
    }

    private ContentPlan? FindNested(ObjectEntry entry, string parentPath)
    {
        string templatePath = entry.TemplatePath!;
        string name = entry.Name ?? LastSegment(templatePath);
        string shown = parentPath.Length == 0 ? name : parentPath + "/" + name;
        if (_overBudget) return null;
        if (!CheckArguments(entry, templatePath, shown)) return null;
        switch (_library.FindTemplate(templatePath, entry.Arguments, out ContentPlan? plan))
        {
            case TemplateLookup.Missing:
                Error(entry.Line, shown, $"nested template '{templatePath}' not found (no file {_library.DisplayPathOf(templatePath)})");
                return null;
            case TemplateLookup.NotATemplate:
                Error(entry.Line, shown, $"'{templatePath}' is not a template");
                return null;
            case TemplateLookup.Cycle:
                Error(entry.Line, shown, entry.Inherited
                    ? $"'{_file.ResourcePath}' inherits '{templatePath}', which inherits or contains it in turn"
                    : $"template '{templatePath}' would contain itself");
                return null;
            case TemplateLookup.TooDeep:
                Error(entry.Line, shown, $"templates are nested more than {ContentLibrary.MaxNesting} deep here");
                return null;
            case TemplateLookup.OverBudget:
                // Half of int.MaxValue leaves room for HasRoomFor to add _nodes.Count without
                // wrapping negative. The call is made for its effects: one error and _overBudget
                // set.
                HasRoomFor(int.MaxValue / 2, entry.Line, shown);
                return null;
        }
        foreach (ContentError e in plan!.Errors)
        {
            // Errors inside the template do not rule out its plan: its nodes are still copied, so
            // refs into the instance can resolve.
            _errors.Add(e with { Chain = ErrorChain.Prefix(new[] { _file.ResourcePath }, e.Chain) });
        }
        // Expand reads Nodes[0] of whatever comes back, so an empty plan counts as none.
        return plan.Nodes.Length > 0 ? plan : null;
    }

    /// <summary>Every value given must name a parameter the template takes.</summary>
    private bool CheckArguments(ObjectEntry entry, string templatePath, string shown)
    {
        if (entry.Arguments.Count == 0) return true;
        IReadOnlyList<ParameterDeclaration> declared = _library.ParametersOf(templatePath);
        bool ok = true;
        foreach (MapEntry a in entry.Arguments)
        {
            bool known = false;
            foreach (ParameterDeclaration d in declared) known |= d.Name == a.Key;
            if (known) continue;
            ok = false;
            string takes = declared.Count == 0 ? "it takes none" : "it takes: " + string.Join(", ", declared.Select(d => d.Name));
            Error(a.Line, shown, $"unknown parameter '{a.Key}' of template '{templatePath}' ({takes})");
        }
        return ok;
    }

    /// <summary>Copies a nested template's nodes in at the current end; its root takes the instance's name and parent.</summary>
    private void CopyNodes(ContentPlan nested, int parent, string name, string path)
    {
        // Shifts the template's indices to where its copy starts. With 5 nodes present, offset is
        // 5, so source node 2 with parent 1 becomes node 7 with parent 6.
        int offset = _nodes.Count;
        for (int j = 0; j < nested.Nodes.Length; j++)
        {
            PlanNode src = nested.Nodes[j];
            int p = j == 0 ? parent : src.Parent + offset;
            string n = j == 0 ? name : src.Name;
            // The parent is already copied, so its new path is at hand; the template's own paths
            // start from its root's name and cannot be reused.
            var copy = new PlanNode(n, p, j == 0 ? path : _nodes[p].Path + "/" + n);
            foreach (int c in src.Children) copy.Children.Add(c + offset);
            // Fresh lists per copy: Expand adds the instance's extra components to them, which
            // must not reach the nested plan.
            copy.Components.AddRange(src.Components);
            copy.Declared.AddRange(src.Declared);
            _nodes.Add(copy);
        }
    }

    /// <summary>Records the component (and those it requires) as the object will carry it; returns its ordinal.</summary>
    private static int AddToShape(PlanNode node, Type type)
    {
        AddRequired(node, type);
        int ordinal = Count(node.Declared, type);
        // A component added as a requirement stands in for the first declared one of its type. Say
        // one is there by requirement: the first declaration has ordinal 0, and 1 <= 0 fails, so
        // nothing is added; the second has ordinal 1, and 1 <= 1 adds another.
        if (Count(node.Components, type) <= ordinal) node.Components.Add(type);
        node.Declared.Add(type);
        return ordinal;
    }

    private static void AddRequired(PlanNode node, Type type)
    {
        foreach (Type required in LifecycleHooks.For(type).Required)
        {
            bool present = false;
            // A derived type satisfies the requirement, unlike Count, which matches the exact
            // type.
            foreach (Type have in node.Components) present |= required.IsAssignableFrom(have);
            if (present) continue;
            AddRequired(node, required);
            node.Components.Add(required);
        }
    }

    /// <summary>
    /// Needs step.Nested to be set, which Expand ensures by queueing only such steps. A bad target
    /// drops its whole override, a bad component only itself.
    /// </summary>
    private OverrideStep[] CompileOverrides(ObjectStep step, ObjectEntry entry)
    {
        var list = new List<OverrideStep>(entry.Overrides.Count);
        ErrorChain chain = _chain.Then(step.Nested!.ResourcePath);
        foreach (OverrideEntry o in entry.Overrides)
        {
            if (!_shape.TryResolveBelow(step.Index, o.Path, out int node, out string problem))
            {
                Error(o.Line, _nodes[step.Index].Path, $"override target {problem} (in template '{step.Nested.ResourcePath}')");
                continue;
            }
            string nodePath = _nodes[node].Path;
            ErrorChain overrideChain = chain.Then($"override '{o.Path}'");
            var components = new List<ComponentOverride>(o.Components.Count);
            foreach (ComponentEntry c in o.Components)
            {
                Type? type = _library.Types.FindComponent(c.TypeName);
                if (type == null)
                {
                    Error(c.Line, nodePath, $"unknown component type '{c.TypeName}'");
                    continue;
                }
                if (!ValueCompiler.HasComponent(_shape, node, type))
                {
                    Error(c.Line, nodePath, $"object '{nodePath}' has no component '{c.TypeName}' to override");
                    continue;
                }
                var site = new ErrorSite(_file.DisplayPath, nodePath, overrideChain.Then(type.Name));
                // The scope's owner is the target node, not the instance, so relative refs start
                // from the overridden object.
                components.Add(new ComponentOverride(type, ValueCompiler.CompileFields(type, c.Fields, Scope(node), site), site, c.Line));
            }
            // Added even with no components left, since the override's settings still count.
            list.Add(new OverrideStep(node, o.Settings, components.ToArray()));
        }
        return list.ToArray();
    }

    private CompileScope Scope(int owner) => new(_library.Types, _errors, _shape, owner);

    private void Error(int line, string objectPath, string message) =>
        _errors.Add(new ContentError(_file.DisplayPath, line, message, objectPath, _chain.ToString()));

    private static int Count(List<Type> list, Type type)
    {
        int n = 0;
        foreach (Type t in list)
        {
            if (t == type) n++;
        }
        return n;
    }

    private static string LastSegment(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
