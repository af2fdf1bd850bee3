/*
 * Turns hook calls into lines of the form label, dot, hook name, so that tests can compare their
 * order. Recorders that are given the same list write one common sequence, told apart by Label.
 */
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>A component that writes each hook it receives into a shared journal.</summary>
public class Recorder : Component
{
    public List<string> Journal = new();
    public string Label = "r";
    /// <summary>
    /// The callbacks run after the line of their hook is written, so entries they cause come later
    /// and an exception they throw leaves that line in place.
    /// </summary>
    public Action<Recorder>? OnAwake;
    public Action<Recorder>? OnUpdate;
    public Action<Recorder>? OnStart;
    public bool RecordFixedUpdate;

    private void Write(string hook) => Journal.Add($"{Label}.{hook}");

    protected internal override void Awake() { Write("Awake"); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() => Write("OnEnable");
    protected internal override void Start() { Write("Start"); OnStart?.Invoke(this); }
    protected internal override void Update() { Write("Update"); OnUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Write("LateUpdate");
    protected internal override void FixedUpdate()
    {
        if (RecordFixedUpdate) Write("FixedUpdate");
    }
    protected internal override void OnDisable() => Write("OnDisable");
    protected internal override void OnDestroy() => Write("OnDestroy");
}
