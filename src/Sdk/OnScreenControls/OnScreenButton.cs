using Engine.Events;
using Engine.UI;

namespace Sdk.OnScreenControls;

/// <summary>
/// A touch button (fire, sprint) held while the pointer presses it, or pressed and released from
/// code. Its state is the named <see cref="VirtualButton"/> that the player's input reads, so two
/// controls with one name act as one button.
/// </summary>
public class OnScreenButton : Selectable
{
    private VirtualButton? _button;
    private bool _held;

    /// <summary>The name readers ask <see cref="VirtualInput"/> for.</summary>
    public string ButtonName = "Fire";

    /// <summary>Called when this control starts holding the button.</summary>
    public EventList onDown = new();

    /// <summary>Called when this control lets go of the button.</summary>
    public EventList onUp = new();

    public VirtualButton Button
    {
        get
        {
            if (_button == null || _button.Name != ButtonName) _button = VirtualInput.For(World).Button(ButtonName);
            return _button;
        }
    }

    /// <summary>True while anything holds the button of this name.</summary>
    public bool IsPressed => Button.IsPressed;

    /// <summary>True during the frame after the button went down.</summary>
    public bool WentDown => Button.WentDown;

    /// <summary>True during the frame after the button came up.</summary>
    public bool WentUp => Button.WentUp;

    /// <summary>True while this control holds it (by pointer or by <see cref="Press"/>).</summary>
    public bool IsHeldHere => _held;

    /// <summary>Holds the button, as a finger on it would; pressing twice holds it once.</summary>
    public void Press()
    {
        if (_held) return;
        _held = true;
        Button.Press();
        onDown.Invoke();
    }

    public void Release()
    {
        if (!_held) return;
        _held = false;
        Button.Release();
        onUp.Invoke();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) Press();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        Release();
    }

    protected override void OnDisable()
    {
        // A hidden control must not leave fire held down.
        Release();
        base.OnDisable();
    }
}
