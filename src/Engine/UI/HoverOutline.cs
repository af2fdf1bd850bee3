using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Makes hover plain to see on an outlined button: while the pointer is over it (or presses it)
/// its outline takes <see cref="HoverColor"/> and grows to <see cref="HoverDistance"/>; a tint of
/// the face alone is too faint on dark buttons.
/// </summary>
public sealed class HoverOutline : Component
{
    public Color HoverColor = new(0.95f, 0.76f, 0.31f);
    public Vector2 HoverDistance = new(3f, 3f);

    private Selectable? _selectable;
    private Outline? _outline;
    private Color _restColor;
    private Vector2 _restDistance;
    private bool _lit;

    protected internal override void Start()
    {
        _selectable = GetComponent<Selectable>();
        _outline = GetComponent<Outline>();
        if (_outline == null) return;
        _restColor = _outline.EffectColor;
        _restDistance = _outline.EffectDistance;
    }

    protected internal override void LateUpdate()
    {
        if (_selectable == null || _outline == null) return;
        SelectionState state = _selectable.CurrentState;
        bool lit = state is SelectionState.Highlighted or SelectionState.Pressed;
        if (lit == _lit) return;
        _lit = lit;
        _outline.EffectColor = lit ? HoverColor : _restColor;
        _outline.EffectDistance = lit ? HoverDistance : _restDistance;
    }
}
