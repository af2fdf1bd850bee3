using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Base of the controls the player can use. Tracks hover and press, and tints its
/// <see cref="TargetGraphic"/> (by default the graphic on its own object) with the colour of its
/// state. A control that is not interactable still catches the pointer, so nothing underneath
/// reacts to a press on a greyed-out button.
/// </summary>
public class Selectable : UiBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            UpdateVisualState();
        }
    }

    /// <summary>The graphic tinted by state; when unset, the graphic on this object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public float ColorMultiplier { get; set; } = 1f;

    public SelectionState CurrentState { get; private set; }

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    /// <summary>Interactable, active and enabled, and not locked by a canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !IsActiveAndEnabled) return false;
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            CanvasGroup? group = t.GameObject.GetComponent<CanvasGroup>();
            if (group == null || !group.Enabled) continue;
            if (!group.Interactable) return false;
            if (group.IgnoreParentGroups) return true;
        }
        return true;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        World.Ui.Register(this);
        UpdateVisualState();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        World.Ui.Unregister(this);
        IsPointerInside = false;
        IsPointerDown = false;
        UpdateVisualState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        UpdateVisualState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        UpdateVisualState();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPointerDown = true;
        UpdateVisualState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        UpdateVisualState();
    }

    /// <summary>Works out the state and applies its tint; the UI system calls it every refresh.</summary>
    public void UpdateVisualState()
    {
        SelectionState state;
        if (!IsInteractable()) state = SelectionState.Disabled;
        else if (IsPointerDown && IsPointerInside) state = SelectionState.Pressed;
        else if (IsPointerInside) state = SelectionState.Highlighted;
        else state = SelectionState.Normal;
        CurrentState = state;

        if (GameObject is null) return;
        Graphic? target = TargetGraphic ??= GetComponent<Graphic>();
        if (target == null || !target.IsAlive) return;
        if (Transition == SelectionTransition.None)
        {
            target.Tint = Color.White;
            return;
        }
        Color c = state switch
        {
            SelectionState.Highlighted => HighlightedColor,
            SelectionState.Pressed => PressedColor,
            SelectionState.Disabled => DisabledColor,
            _ => NormalColor,
        };
        float m = ColorMultiplier;
        target.Tint = new Color(MathUtil.Clamp01(c.R * m), MathUtil.Clamp01(c.G * m), MathUtil.Clamp01(c.B * m), MathUtil.Clamp01(c.A * m));
    }
}
