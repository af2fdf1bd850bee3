using Engine.Events;
using Engine.UI;

namespace Sdk.UIControls;

/// <summary>
/// A wrapper around an engine <see cref="Slider"/> (<see cref="MainSlider"/>, or the first one
/// in the children) that hands its value changes on through its own event list, so screens bind
/// to the wrapper and the slider inside can be restyled freely.
/// </summary>
public class SliderControl : UiBehaviour
{
    private Slider? _hooked;
    private Action<float>? _forward;

    /// <summary>The engine slider that carries the value.</summary>
    public Slider? MainSlider;

    /// <summary>Called with the slider's new value whenever it changes.</summary>
    public ValueEventList<float> onValueChanged = new();

    public float Value
    {
        get => Resolve()?.Value ?? 0f;
        set
        {
            Slider? s = Resolve();
            if (s != null) s.Value = value;
        }
    }

    public void SetValueWithoutNotify(float value) => Resolve()?.SetValueWithoutNotify(value);

    // Code may build the slider after the wrapper; by the first frame it is there.
    protected override void Awake() => Hook(complain: false);

    protected override void Start() => Hook(complain: true);

    protected override void OnDestroy()
    {
        if (_hooked != null && _forward != null) _hooked.onValueChanged.RemoveListener(_forward);
        _hooked = null;
    }

    private Slider? Resolve()
    {
        if (MainSlider == null || !MainSlider.IsAlive) MainSlider = GetComponentInChildren<Slider>(includeInactive: true);
        if (MainSlider != _hooked) Hook(complain: false);
        return MainSlider;
    }

    private void Hook(bool complain)
    {
        Slider? slider = MainSlider != null && MainSlider.IsAlive ? MainSlider : GetComponentInChildren<Slider>(includeInactive: true);
        MainSlider = slider;
        if (slider == null && complain) Log.Error($"SliderControl on '{Transform.GetPath()}' has no slider to wrap.");
        if (slider == _hooked) return;
        _forward ??= Forward;
        _hooked?.onValueChanged.RemoveListener(_forward);
        _hooked = slider;
        slider?.onValueChanged.AddListener(_forward);
    }

    private void Forward(float value) => onValueChanged.Invoke(value);
}
