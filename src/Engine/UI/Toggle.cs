using Engine.Events;

namespace Engine.UI;

/// <summary>An on/off switch flipped by a click; shows <see cref="Checkmark"/> while on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    /// <summary>Called with the new state whenever it changes.</summary>
    public ValueEventList<bool> onValueChanged = new();

    /// <summary>The graphic shown while on (enabled) and hidden while off.</summary>
    public Graphic? Checkmark { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Flips the switch from code, as a click would; nothing happens while it is not interactable.</summary>
    public void Press()
    {
        if (IsInteractable()) IsOn = !_isOn;
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    protected internal override void Awake() => ShowState();

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowState();
        // Content configures the switch before it wakes; that is its starting state, not a change.
        if (notify && IsLive) onValueChanged.Invoke(value);
    }

    private void ShowState()
    {
        if (Checkmark != null && Checkmark.IsAlive) Checkmark.Enabled = _isOn;
    }
}
