using Engine.Content.Model;

namespace Engine.Content.Templating;

/// <summary>
/// The parameters a piece of content can use: a template's (given values, else defaults, each
/// worked out when first used) and a repeat's index, inner scopes hiding outer ones.
/// </summary>
internal sealed class ParameterScope
{
    public static readonly ParameterScope Empty = new(null, new Dictionary<string, Slot>(StringComparer.Ordinal), _ => { });

    private readonly ParameterScope? _parent;
    private readonly Dictionary<string, Slot> _slots;
    private readonly Action<ContentError> _report;

    // Defaults that use each other are worked out recursively; a long chain of them is not content we write.
    private const int MaxChain = 64;
    private int _evaluating;

    private ParameterScope(ParameterScope? parent, Dictionary<string, Slot> slots, Action<ContentError> report)
    {
        _parent = parent;
        _slots = slots;
        _report = report;
    }

    /// <summary>A template's scope: <paramref name="given"/> values over the declared defaults.</summary>
    public static ParameterScope ForTemplate(IReadOnlyList<ParameterDeclaration> declared, IReadOnlyDictionary<string, ValueNode> given, Action<ContentError> report)
    {
        var slots = new Dictionary<string, Slot>(StringComparer.Ordinal);
        foreach (ParameterDeclaration d in declared) slots[d.Name] = new Slot { Declaration = d };
        foreach (var (name, value) in given)
        {
            if (slots.TryGetValue(name, out Slot? slot)) slot.Value = value;
        }
        return new ParameterScope(null, slots, report);
    }

    /// <summary>This scope with more values (a repeat's index, row and column) hiding any of the same name.</summary>
    public ParameterScope With(IEnumerable<(string Name, ValueNode Value)> values)
    {
        var slots = new Dictionary<string, Slot>(StringComparer.Ordinal);
        foreach (var (name, value) in values) slots[name] = new Slot { Value = value };
        return new ParameterScope(this, slots, _report);
    }

    public bool IsEmpty => _slots.Count == 0 && (_parent == null || _parent.IsEmpty);

    /// <summary>The parameter's value; throws <see cref="ExpressionException"/> for a name no scope knows.</summary>
    public ValueNode Find(string name)
    {
        for (ParameterScope? s = this; s != null; s = s._parent)
        {
            if (s._slots.TryGetValue(name, out Slot? slot)) return s.Resolve(name, slot);
        }
        throw new ExpressionException($"unknown parameter '{name}'{Known()}");
    }

    private ValueNode Resolve(string name, Slot slot)
    {
        if (slot.Value != null) return slot.Value;
        if (slot.Evaluating) throw new ExpressionException($"the default of parameter '{name}' depends on itself");
        if (_evaluating >= MaxChain) throw new ExpressionException($"parameter defaults use each other more than {MaxChain} deep");
        ParameterDeclaration d = slot.Declaration!;
        slot.Evaluating = true;
        _evaluating++;
        try
        {
            // Defaults are worked out where they were declared: a fault in one names that line.
            slot.Value = Substitution.Apply(d.Default, this, (line, message) => _report(new ContentError(d.File, line, message)));
        }
        finally
        {
            slot.Evaluating = false;
            _evaluating--;
        }
        return slot.Value;
    }

    private string Known()
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        for (ParameterScope? s = this; s != null; s = s._parent) names.UnionWith(s._slots.Keys);
        return names.Count == 0 ? " (nothing here takes parameters)" : $" (known here: {string.Join(", ", names)})";
    }

    private sealed class Slot
    {
        public ValueNode? Value;
        public ParameterDeclaration? Declaration;
        public bool Evaluating;
    }
}
