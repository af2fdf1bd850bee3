using System.Numerics;
using Engine.UI;

namespace Sdk.OnScreenControls;

/// <summary>
/// A screen region that turns a drag that began on it into a look delta per frame (a finger on a
/// phone, the mouse held down on the desktop). The delta is also added to two named
/// <see cref="VirtualInput"/> axes, in reference units times <see cref="Sensitivity"/>, with
/// up positive on the vertical axis.
/// </summary>
public class TouchLookArea : UiBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 _delta;
    private int _deltaFrame = -1;

    public string HorizontalAxisName = "Look X";

    public string VerticalAxisName = "Look Y";

    public float Sensitivity = 1f;

    /// <summary>True from a press on the area until the pointer is released (wherever it is then).</summary>
    public bool IsTouching { get; private set; }

    /// <summary>The drag of this frame in window pixels (y down); zero on frames without movement.</summary>
    public Vector2 Delta => _deltaFrame == Time.FrameCount ? _delta : Vector2.Zero;

    public virtual void OnPointerDown(PointerEventData eventData) => IsTouching = true;

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (IsTouching) AddDrag(eventData.Delta);
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsTouching = false;

    /// <summary>Adds a drag of window pixels to this frame, as the pointer would (tests and replays).</summary>
    public void AddDrag(Vector2 pixels)
    {
        if (_deltaFrame != Time.FrameCount)
        {
            _deltaFrame = Time.FrameCount;
            _delta = Vector2.Zero;
        }
        _delta += pixels;

        float perUnit = RectTransform.PixelsPerUnit;
        Vector2 units = perUnit > 0f ? pixels / perUnit : pixels;
        VirtualInput input = VirtualInput.For(World);
        input.Axis(HorizontalAxisName).Add(units.X * Sensitivity);
        input.Axis(VerticalAxisName).Add(-units.Y * Sensitivity);
    }

    protected override void OnDisable()
    {
        IsTouching = false;
        base.OnDisable();
    }
}
