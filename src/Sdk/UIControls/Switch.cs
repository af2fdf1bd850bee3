using System.Numerics;
using Engine.Events;
using Engine.Mathematics;
using Engine.UI;

namespace Sdk.UIControls;

/// <summary>
/// An on/off switch: a click flips it, and turning on or off runs its own event list. Code may set
/// it with the events (<see cref="IsOn"/>) or quietly (<see cref="SetIsOnWithoutNotify"/>), which
/// is what a screen does when it shows a stored setting. The knob slides on real time, so the
/// switch still moves on a paused screen.
/// </summary>
public class Switch : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private bool _awake;
    private float _knobPosition = -1f;

    /// <summary>Run when the switch turns on.</summary>
    public EventList onTurnOn = new();

    /// <summary>Run when the switch turns off.</summary>
    public EventList onTurnOff = new();

    /// <summary>Run with the new state after either list.</summary>
    public ValueEventList<bool> onValueChanged = new();

    /// <summary>Slides between the left (off) and right (on) end of the switch.</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>Coloured <see cref="OnColor"/> or <see cref="OffColor"/>.</summary>
    public Graphic? Background { get; set; }

    public Color OnColor { get; set; } = new(0.3f, 0.75f, 0.35f);

    public Color OffColor { get; set; } = new(0.45f, 0.45f, 0.45f);

    /// <summary>Shown only while on (an "ON" label).</summary>
    public Graphic? OnGraphic { get; set; }

    /// <summary>Shown only while off.</summary>
    public Graphic? OffGraphic { get; set; }

    /// <summary>Seconds the knob takes from one end to the other; 0 jumps.</summary>
    public float KnobTravelTime { get; set; } = 0.12f;

    /// <summary>Setting a new state runs the events (once the switch is awake; content sets its starting state quietly).</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: _awake);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Flips the switch as a click does; nothing while it is not interactable.</summary>
    public void Toggle()
    {
        if (IsInteractable()) IsOn = !_isOn;
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Toggle();

    protected override void Awake()
    {
        base.Awake();
        _awake = true;
        _knobPosition = _isOn ? 1f : 0f;
        ShowState();
    }

    protected override void Update()
    {
        if (Knob == null) return;
        float target = _isOn ? 1f : 0f;
        if (_knobPosition == target) return;
        float step = KnobTravelTime > 0f ? Time.UnscaledDeltaTime / KnobTravelTime : 1f;
        _knobPosition = MathUtil.MoveTowards(_knobPosition, target, step);
        PlaceKnob();
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (!_awake || KnobTravelTime <= 0f) _knobPosition = value ? 1f : 0f;
        ShowState();
        if (!notify) return;
        if (value) onTurnOn.Invoke();
        else onTurnOff.Invoke();
        onValueChanged.Invoke(value);
    }

    private void ShowState()
    {
        if (Background != null && Background.IsAlive) Background.Color = _isOn ? OnColor : OffColor;
        if (OnGraphic != null && OnGraphic.IsAlive) OnGraphic.Enabled = _isOn;
        if (OffGraphic != null && OffGraphic.IsAlive) OffGraphic.Enabled = !_isOn;
        PlaceKnob();
    }

    /// <summary>The knob keeps its width and slides its anchors between the two ends of the track.</summary>
    private void PlaceKnob()
    {
        if (Knob == null || !Knob.IsAlive) return;
        float p = _knobPosition < 0f ? (_isOn ? 1f : 0f) : _knobPosition;
        float x = 0.25f + 0.5f * p;
        Knob.AnchorMin = new Vector2(x, Knob.AnchorMin.Y);
        Knob.AnchorMax = new Vector2(x, Knob.AnchorMax.Y);
    }
}
