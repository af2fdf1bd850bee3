/*
 * Turns an AnimatorController's names into array indices once, in the constructor, so that running
 * it needs no name lookups. Parameters are indexed first, then states, then transitions, because
 * each step looks up names the earlier ones stored. Problems are logged and worked around rather
 * than thrown: duplicates lose to the first entry, transitions with an unknown end are dropped.
 * AnimatorController caches the result, so later edits to its lists take effect only after
 * Invalidate.
 */
using Engine.Diagnostics;

namespace Engine.Animation;

/// <summary>A controller with every name resolved to an index, so running it looks nothing up by name.</summary>
internal sealed class CompiledController
{
    public readonly struct Condition
    {
        public Condition(int parameter, AnimatorConditionMode mode, float threshold)
        {
            Parameter = parameter;
            Mode = mode;
            Threshold = threshold;
        }

        /// <summary>
        /// Index into ParameterNames, ParameterTypes and Defaults; CompileConditions guarantees
        /// that it is valid.
        /// </summary>
        public int Parameter { get; }
        public AnimatorConditionMode Mode { get; }
        public float Threshold { get; }
    }

    public sealed class Transition
    {
        public int To;
        public Condition[] Conditions = Array.Empty<Condition>();
        public bool HasExitTime;
        public float ExitTime;
        public bool CanTransitionToSelf;
    }

    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    /// <summary>
    /// This list and the next two run in parallel: one parameter has the same index in each. Only
    /// AddParameter appends, which keeps them aligned.
    /// </summary>
    private readonly List<string> _parameterNames = new();
    private readonly List<AnimatorParameterType> _parameterTypes = new();
    private readonly List<float> _defaults = new();

    public CompiledController(AnimatorController source, Logger log)
    {
        string name = string.IsNullOrEmpty(source.ResourcePath) ? "animator controller" : $"animator controller '{source.ResourcePath}'";

        foreach (AnimatorParameter p in source.Parameters)
        {
            if (_parameterIndex.ContainsKey(p.Name))
            {
                log.Error($"{name}: parameter '{p.Name}' is declared twice; the first one counts.");
                continue;
            }
            AddParameter(p.Name, p.Type, p.Default);
        }

        // Copies the list but shares the AnimatorState objects, so changing a state's clip or
        // speed shows here without recompiling.
        States = source.States.ToArray();
        for (int i = 0; i < States.Length; i++)
        {
            // A duplicate keeps its slot, so that indices still match the source list, but no name
            // resolves to it.
            if (!_stateIndex.TryAdd(States[i].Name, i)) log.Error($"{name}: state '{States[i].Name}' is declared twice; the first one counts.");
        }

        // -1 means that there are no states at all.
        DefaultState = States.Length == 0 ? -1 : 0;
        if (!string.IsNullOrEmpty(source.DefaultState))
        {
            if (_stateIndex.TryGetValue(source.DefaultState, out int d)) DefaultState = d;
            else log.Error($"{name}: default state '{source.DefaultState}' does not exist; starting in the first state.");
        }

        var fromAny = new List<Transition>();
        var byState = new List<Transition>[States.Length];
        for (int i = 0; i < byState.Length; i++) byState[i] = new List<Transition>();

        foreach (AnimatorTransition t in source.Transitions)
        {
            if (!_stateIndex.TryGetValue(t.To, out int to))
            {
                log.Error($"{name}: transition from '{t.From}' goes to state '{t.To}', which does not exist; it is left out.");
                continue;
            }
            // Conditions are compiled before From is checked, so even a transition dropped below
            // can add a parameter.
            var compiled = new Transition
            {
                To = to,
                HasExitTime = t.HasExitTime,
                ExitTime = t.ExitTime,
                CanTransitionToSelf = t.CanTransitionToSelf,
                Conditions = CompileConditions(t, name, log),
            };
            // The any-state test comes first, so a state actually named "Any" cannot have
            // transitions of its own.
            if (string.IsNullOrEmpty(t.From) || t.From == AnimatorTransition.AnyState) fromAny.Add(compiled);
            else if (_stateIndex.TryGetValue(t.From, out int from)) byState[from].Add(compiled);
            else log.Error($"{name}: transition from state '{t.From}', which does not exist, to '{t.To}' is left out.");
        }

        FromAny = fromAny.ToArray();
        ByState = new Transition[States.Length][];
        for (int i = 0; i < byState.Length; i++) ByState[i] = byState[i].ToArray();
        // Must come after the transition loop, which may have added undeclared parameters. With
        // two declared and one unknown in a condition, the arrays have three entries.
        ParameterNames = _parameterNames.ToArray();
        ParameterTypes = _parameterTypes.ToArray();
        Defaults = _defaults.ToArray();
    }

    public AnimatorState[] States { get; }
    public int DefaultState { get; }
    public Transition[] FromAny { get; }
    public Transition[][] ByState { get; }
    public string[] ParameterNames { get; }
    public AnimatorParameterType[] ParameterTypes { get; }
    public float[] Defaults { get; }

    public int ParameterIndex(string name) => _parameterIndex.TryGetValue(name, out int i) ? i : -1;

    public int StateIndex(string name) => _stateIndex.TryGetValue(name, out int i) ? i : -1;

    private Condition[] CompileConditions(AnimatorTransition t, string name, Logger log)
    {
        var conditions = new Condition[t.Conditions.Count];
        for (int i = 0; i < conditions.Length; i++)
        {
            AnimatorCondition c = t.Conditions[i];
            int index = ParameterIndex(c.Parameter);
            if (index < 0)
            {
                log.Error($"{name}: transition '{t.From}' -> '{t.To}' tests parameter '{c.Parameter}', which is not declared; it is taken as a bool.");
                // Registering the name gives later conditions the same index, so the error appears
                // once per name.
                index = AddParameter(c.Parameter, AnimatorParameterType.Bool, 0f);
            }
            conditions[i] = new Condition(index, c.Mode, c.Threshold);
        }
        return conditions;
    }

    private int AddParameter(string parameter, AnimatorParameterType type, float value)
    {
        int index = _parameterNames.Count;
        _parameterIndex[parameter] = index;
        _parameterNames.Add(parameter);
        _parameterTypes.Add(type);
        // Bools and triggers are normalised to 0 or 1, so a default of 5 becomes 1; floats and
        // ints keep their value, even a fractional one.
        _defaults.Add(type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger ? (value != 0f ? 1f : 0f) : value);
        return index;
    }
}
