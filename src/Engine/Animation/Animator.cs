/*
 * Plays a controller's states on one object, driven from two sides. Game code reads and writes
 * parameters or jumps to a state by name, while AnimationSystem calls Advance on registered
 * animators to fire events, pose transforms and test transitions. Public calls that need the
 * controller pass through EnsureBound, which compiles and resets lazily, so the index-based arrays
 * match the compiled controller before they are used. EnterState is the way into a state, and it
 * raises a version counter that lets the event code notice a change made by the handler it has
 * just called.
 */
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: parameters set by code, one current state whose
/// clip moves transforms and fires events, and transitions taken when their conditions hold. Enabling the
/// component again starts it over from the default state (unless <see cref="KeepStateOnDisable"/>).
/// </summary>
public class Animator : Component
{
    /// <summary>
    /// Bounds the loop in FireEvents when a tiny clip meets a long frame: a looping 0.0001 s clip
    /// and a 1 s step would need 10,000 passes. Passes over the cap fire no events, but the state's
    /// time still moves on in full.
    /// </summary>
    private const int MaxPassesPerFrame = 1000;

    /// <summary>
    /// May be swapped at any time; EnsureBound notices the new reference on the next use and starts
    /// over with that controller's defaults.
    /// </summary>
    public AnimatorController? Controller;

    /// <summary>Multiplies every state's playback speed; 0 holds the animator where it is.</summary>
    public float Speed = 1f;

    /// <summary>Run on real time, so it plays on while the game is paused (menu animations).</summary>
    public bool UseUnscaledTime;

    /// <summary>
    /// When false, parameters set while the component is disabled are lost as well, because the
    /// reset that follows enabling restores the defaults.
    /// </summary>
    public bool KeepStateOnDisable;

    private CompiledController? _compiled;
    private AnimatorController? _boundTo;
    /// <summary>
    /// One slot per parameter, in the compiled controller's order, whatever the type: bools and
    /// triggers are 0 or 1, and integers are kept as floats, exact up to 16,777,216.
    /// </summary>
    private float[] _values = Array.Empty<float>();
    /// <summary>
    /// Index into the compiled states; -1 until a state is entered, as when the controller has no
    /// default state.
    /// </summary>
    private int _state = -1;
    /// <summary>
    /// Seconds played since the start of the state, scaled by speed and not wrapped for loops, so
    /// completed passes can be counted.
    /// </summary>
    private double _stateTime;
    /// <summary>
    /// Raised on each state entry and rebind. Comparing _state alone would miss a handler that
    /// restarts the same state.
    /// </summary>
    private int _stateVersion;
    private bool _needsReset = true;
    private HashSet<(WarningKind Kind, string Name)>? _warned;
    private readonly Dictionary<AnimationClip, Transform?[]> _bindings = new(ReferenceEqualityComparer.Instance);

    public bool HasController => Controller != null;

    /// <summary>The current state, or an empty one when there is no controller.</summary>
    public AnimatorStateInfo CurrentState
    {
        get
        {
            // Even a read can bind the controller here, and so pose the object in its default
            // state.
            if (!EnsureBound() || _state < 0) return default;
            AnimatorState s = _compiled!.States[_state];
            float length = s.Clip?.Duration ?? 0f;
            // Runs past 1: 5 s into a 2 s clip gives 2.5, two full passes and half of a third.
            float normalized = length > 0f ? (float)(_stateTime / length) : 0f;
            return new AnimatorStateInfo(s.Name, normalized, length, s.Clip?.Loop ?? false);
        }
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo() => CurrentState;

    public bool HasState(string stateName) => EnsureBound() && _compiled!.StateIndex(stateName) >= 0;

    public bool HasParameter(string name) => EnsureBound() && _compiled!.ParameterIndex(name) >= 0;

    // --- Parameters ----------------------------------------------------------------------------

    public void SetBool(string name, bool value)
    {
        int i = Parameter(name, AnimatorParameterType.Bool);
        if (i >= 0) _values[i] = value ? 1f : 0f;
    }

    public bool GetBool(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Bool);
        return i >= 0 && _values[i] != 0f;
    }

    /// <summary>Sets the trigger until a transition that tests it is taken (or <see cref="ResetTrigger"/>).</summary>
    public void SetTrigger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Trigger);
        if (i >= 0) _values[i] = 1f;
    }

    public void ResetTrigger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Trigger);
        if (i >= 0) _values[i] = 0f;
    }

    /// <summary>True while the trigger is set and not yet used.</summary>
    public bool IsTriggerSet(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Trigger);
        return i >= 0 && _values[i] != 0f;
    }

    public void SetFloat(string name, float value)
    {
        int i = Parameter(name, AnimatorParameterType.Float);
        if (i >= 0) _values[i] = value;
    }

    public float GetFloat(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Float);
        return i >= 0 ? _values[i] : 0f;
    }

    public void SetInteger(string name, int value)
    {
        int i = Parameter(name, AnimatorParameterType.Int);
        if (i >= 0) _values[i] = value;
    }

    public int GetInteger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Int);
        // The cast drops the fraction, so a float parameter holding 2.9 reads as 2.
        return i >= 0 ? (int)_values[i] : 0;
    }

    // --- States --------------------------------------------------------------------------------

    /// <summary>Jumps to a state at once, <paramref name="normalizedTime"/> of the way into its clip.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!EnsureBound())
        {
            // The empty name makes Play and the parameter methods share a single no-controller
            // warning per animator.
            if (FirstWarning(WarningKind.NoController, "")) Log.Warning($"Animator on '{Transform.GetPath()}' has no controller; cannot play '{stateName}'.");
            return;
        }
        int index = _compiled!.StateIndex(stateName);
        if (index < 0)
        {
            if (FirstWarning(WarningKind.NoState, stateName)) Log.Warning($"Animator on '{Transform.GetPath()}': state '{stateName}' does not exist.");
            return;
        }
        // A 2 s clip played from 0.25 starts at 0.5 s, and events before that point are not fired.
        // A state without a clip starts at 0.
        float length = _compiled.States[index].Clip?.Duration ?? 0f;
        EnterState(index, Math.Max(0f, normalizedTime) * length);
    }

    /// <summary>Our states do not blend: a cross-fade is a jump to the state.</summary>
    public void CrossFade(string stateName, float fadeSeconds, float normalizedTime = 0f)
    {
        _ = fadeSeconds;
        Play(stateName, normalizedTime);
    }

    /// <summary>Transitions are immediate, so the animator is never between two states.</summary>
    public bool IsInTransition => false;

    /// <summary>Back to the default state with every parameter at its default.</summary>
    public void Rebind()
    {
        // Binding at once shows the default pose now; without a controller the reset stays pending
        // until one is assigned.
        _needsReset = true;
        EnsureBound();
    }

    protected internal override void OnEnable()
    {
        // Only marks the reset. It runs at the next use, before the parameter write that may have
        // caused it, so a value set straight after enabling is kept.
        if (!KeepStateOnDisable) _needsReset = true;
        World.Animation.Register(this);
    }

    protected internal override void OnDisable() => World.Animation.Unregister(this);

    protected internal override void OnDestroy() => World.Animation.Unregister(this);

    /// <summary>One frame: move time on, fire the events passed, pose the objects, then maybe change state.</summary>
    internal void Advance(float deltaTime)
    {
        if (!EnsureBound() || _state < 0) return;
        AnimatorState state = _compiled!.States[_state];
        // Clamped so that a negative speed holds the clip still instead of running it backwards,
        // which the event ranges could not handle.
        double delta = Math.Max(0.0, (double)deltaTime * Speed * state.Speed);
        double from = _stateTime;
        double to = from + delta;
        // Stored before events fire, so handlers see the new time and the start time set by a Play
        // call in a handler is not overwritten.
        _stateTime = to;

        AnimationClip? clip = state.Clip;
        if (clip != null && delta > 0.0)
        {
            int version = _stateVersion;
            FireEvents(clip, from, to);
            // An event may have changed the state, or switched us off; the new state poses itself.
            if (version != _stateVersion || !IsActiveAndEnabled) return;
        }
        if (clip != null) Pose(clip, ClipTime(clip, _stateTime));
        // Also reached when delta is 0, so a parameter can still change the state while time
        // stands still.
        TakeTransition();
    }

    private void FireEvents(AnimationClip clip, double from, double to)
    {
        AnimationEvent[] events = clip.SortedEvents;
        if (events.Length == 0) return;
        double length = clip.Duration;
        int version = _stateVersion;

        if (!clip.Loop || length <= 0.0)
        {
            FirePass(events, from, to, length, version);
            return;
        }

        // With a 2 s clip, the step from 1.5 to 4.5 splits into passes starting at 0, 2 and 4,
        // which cover [1.5, 2), [0, 2) and [0, 0.5) in clip time.
        double passStart = Math.Floor(from / length) * length;
        for (int pass = 0; passStart < to && pass < MaxPassesPerFrame; pass++, passStart += length)
        {
            double lo = Math.Max(from, passStart) - passStart;
            double hi = Math.Min(to, passStart + length) - passStart;
            if (!FirePass(events, lo, hi, length, version)) return;
        }
    }

    /// <summary>Fires the events in [lo, hi) of one pass, and those at its very end once hi reaches it.</summary>
    private bool FirePass(AnimationEvent[] events, double lo, double hi, double length, int version)
    {
        // True only in the step that crosses the end, so a finished clip that does not loop fires
        // its end events once.
        bool reachesEnd = hi >= length && lo < length;
        for (int i = 0; i < events.Length; i++)
        {
            AnimationEvent e = events[i];
            // The last test leaves events at or past the length to the end case. With Length 1 and
            // an event at 1.5, it fires when time reaches 1 and must not fire again when a clip
            // that does not loop passes 1.5.
            bool inside = e.Time >= lo && e.Time < hi && e.Time < length;
            bool atEnd = reachesEnd && e.Time >= length;
            if (!inside && !atEnd) continue;
            if (string.IsNullOrEmpty(e.Function)) continue;
            GameObject.SendMessage(e.Function, e.BoxedArgument);
            if (version != _stateVersion || !IsActiveAndEnabled) return false;
        }
        return true;
    }

    private static float ClipTime(AnimationClip clip, double stateTime)
    {
        float length = clip.Duration;
        if (length <= 0f) return 0f;
        // A loop landing exactly on its length shows time 0, while a clip that does not loop holds
        // its last pose.
        if (clip.Loop) return (float)(stateTime % length);
        return (float)Math.Min(stateTime, length);
    }

    /// <summary>
    /// Properties that no curve of this clip moves keep their present value, including one left by
    /// the previous state's clip.
    /// </summary>
    private void Pose(AnimationClip clip, float time)
    {
        List<AnimationCurve> curves = clip.Curves;
        if (curves.Count == 0) return;
        Transform?[] targets = Targets(clip);
        for (int i = 0; i < curves.Count; i++)
        {
            Transform? target = targets[i];
            if (target == null) continue;
            AnimationCurve curve = curves[i];
            System.Numerics.Vector3 v = curve.Sample(time);
            switch (curve.Property)
            {
                case AnimatedProperty.LocalPosition: target.LocalPosition = v; break;
                case AnimatedProperty.LocalRotation: target.LocalRotation = MathUtil.Euler(v); break;
                case AnimatedProperty.LocalScale: target.LocalScale = v; break;
            }
        }
    }

    /// <summary>
    /// Resolves curve paths once per clip and keeps misses as null, so a bad path warns once and is
    /// then skipped. Results line up with clip.Curves by index, so curves must not be added or
    /// reordered after the first pose.
    /// </summary>
    private Transform?[] Targets(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out Transform?[]? targets)) return targets;
        targets = new Transform?[clip.Curves.Count];
        for (int i = 0; i < targets.Length; i++)
        {
            string path = clip.Curves[i].Path;
            targets[i] = string.IsNullOrEmpty(path) ? Transform : Transform.Find(path);
            if (targets[i] == null)
            {
                Log.Warning($"Animator on '{Transform.GetPath()}': clip '{clip.Name}' animates '{path}', which is not below it.");
            }
        }
        _bindings[clip] = targets;
        return targets;
    }

    private void TakeTransition()
    {
        CompiledController c = _compiled!;
        // Any-state transitions win over the state's own, and at most one is taken per call.
        if (TryTransitions(c.FromAny, fromAny: true)) return;
        TryTransitions(c.ByState[_state], fromAny: false);
    }

    private bool TryTransitions(CompiledController.Transition[] transitions, bool fromAny)
    {
        for (int i = 0; i < transitions.Length; i++)
        {
            CompiledController.Transition t = transitions[i];
            // Without this, a bool that stays true would re-enter its target state every frame and
            // hold it at time 0.
            if (fromAny && t.To == _state && !t.CanTransitionToSelf) continue;
            // A threshold, not a moment: with ExitTime 1 the transition stays open from the end of
            // the first pass onwards.
            if (t.HasExitTime && NormalizedTime() < t.ExitTime) continue;
            if (!ConditionsHold(t.Conditions)) continue;
            // Only the taken transition's triggers are cleared; array order decides which
            // transition gets a shared trigger.
            ConsumeTriggers(t.Conditions);
            EnterState(t.To, 0f);
            return true;
        }
        return false;
    }

    /// <summary>
    /// All conditions must hold, so an empty list passes and leaves the decision to the exit time,
    /// if there is one.
    /// </summary>
    private bool ConditionsHold(CompiledController.Condition[] conditions)
    {
        for (int i = 0; i < conditions.Length; i++)
        {
            CompiledController.Condition c = conditions[i];
            float v = _values[c.Parameter];
            bool holds = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!holds) return false;
        }
        return true;
    }

    private void ConsumeTriggers(CompiledController.Condition[] conditions)
    {
        AnimatorParameterType[] types = _compiled!.ParameterTypes;
        for (int i = 0; i < conditions.Length; i++)
        {
            int p = conditions[i].Parameter;
            if (types[p] == AnimatorParameterType.Trigger) _values[p] = 0f;
        }
    }

    /// <summary>
    /// Without a clip length this returns plain seconds, so an ExitTime of 2 waits 2 s there, but
    /// two passes of a clip that has a length.
    /// </summary>
    private double NormalizedTime()
    {
        float length = _compiled!.States[_state].Clip?.Duration ?? 0f;
        return length > 0f ? _stateTime / length : _stateTime;
    }

    /// <summary>
    /// Poses immediately, so the frame that changes state already shows the new one. A state
    /// without a clip leaves the objects as they are.
    /// </summary>
    private void EnterState(int index, float time)
    {
        _state = index;
        _stateTime = time;
        _stateVersion++;
        AnimationClip? clip = _compiled!.States[index].Clip;
        if (clip != null) Pose(clip, ClipTime(clip, time));
    }

    private bool EnsureBound()
    {
        AnimatorController? controller = Controller;
        if (controller == null)
        {
            _compiled = null;
            _boundTo = null;
            return false;
        }
        if (!_needsReset && ReferenceEquals(controller, _boundTo) && _compiled != null) return true;

        _needsReset = false;
        _boundTo = controller;
        _compiled = controller.Compile(Log);
        float[] defaults = _compiled.Defaults;
        if (_values.Length != defaults.Length) _values = new float[defaults.Length];
        // Copied, so that setting parameters does not alter the compiled defaults.
        Array.Copy(defaults, _values, defaults.Length);
        _state = -1;
        _stateTime = 0;
        _stateVersion++;
        if (_compiled.DefaultState >= 0) EnterState(_compiled.DefaultState, 0f);
        return true;
    }

    /// <summary>
    /// Returns the slot in _values, or -1 when the call must be ignored. Float and Int mix
    /// silently, Bool and Trigger mix with one warning, and a pairing across those groups, such as
    /// SetFloat on a Bool, warns once and is refused.
    /// </summary>
    private int Parameter(string name, AnimatorParameterType wanted)
    {
        if (!EnsureBound())
        {
            if (FirstWarning(WarningKind.NoController, "")) Log.Warning($"Animator on '{Transform.GetPath()}' has no controller; parameter '{name}' is ignored.");
            return -1;
        }
        int i = _compiled!.ParameterIndex(name);
        if (i < 0)
        {
            if (FirstWarning(WarningKind.NoParameter, name)) Log.Warning($"Animator on '{Transform.GetPath()}': parameter '{name}' does not exist.");
            return -1;
        }
        AnimatorParameterType actual = _compiled.ParameterTypes[i];
        bool boolish = wanted is AnimatorParameterType.Bool or AnimatorParameterType.Trigger
            && actual is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        bool numeric = wanted is AnimatorParameterType.Float or AnimatorParameterType.Int
            && actual is AnimatorParameterType.Float or AnimatorParameterType.Int;
        if (actual != wanted && !numeric)
        {
            // Used as declared or not at all would both surprise; use it and say so once.
            if (FirstWarning(WarningKind.ParameterType, name)) Log.Warning($"Animator on '{Transform.GetPath()}': parameter '{name}' is a {actual}, used as a {wanted}.");
            if (!boolish) return -1;
        }
        return i;
    }

    // Asked before the message is built: a game that sets a misspelt parameter every frame
    // must not make a string every frame.
    private bool FirstWarning(WarningKind kind, string name)
    {
        _warned ??= new HashSet<(WarningKind, string)>();
        return _warned.Add((kind, name));
    }

    private enum WarningKind
    {
        NoController,
        NoState,
        NoParameter,
        ParameterType,
    }
}
