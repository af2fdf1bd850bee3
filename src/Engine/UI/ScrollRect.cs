using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Moves a <see cref="Content"/> rectangle inside a <see cref="Viewport"/> with the mouse wheel or by
/// dragging, kept so that the content never leaves a gap at the viewport's edges. Put a
/// <see cref="Mask"/> on the viewport to clip what lies outside it.
/// </summary>
public sealed class ScrollRect : UiBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? Content { get; set; }

    /// <summary>The visible window onto the content; this object when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Reference units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public bool IsDragging { get; private set; }

    /// <summary>0 with the content's top at the viewport's top, 1 with its bottom at the viewport's bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(vertical: true);
        set => SetNormalized(vertical: true, value);
    }

    /// <summary>0 with the content's left edge at the viewport's left, 1 with its right edge at the viewport's right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(vertical: false);
        set => SetNormalized(vertical: false, value);
    }

    /// <summary>Moves the content by window pixels (positive y moves it down), then keeps it inside the bounds.</summary>
    public void ScrollByPixels(Vector2 delta)
    {
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        if (!TryGetRects(out Rect content, out Rect view)) return;
        float dx = ClampShift(content.X, content.Width, view.X, view.Width, delta.X);
        float dy = ClampShift(content.Y, content.Height, view.Y, view.Height, delta.Y);
        MoveContentBy(new Vector2(dx, dy));
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null) return;
        // Wheel away from the player shows what lies above: the content moves down.
        float pixels = eventData.ScrollDelta * ScrollSensitivity * Content.ParentPixelScale.Y;
        if (Vertical) ScrollByPixels(new Vector2(0f, pixels));
        else ScrollByPixels(new Vector2(pixels, 0f));
    }

    public void OnBeginDrag(PointerEventData eventData) => IsDragging = true;

    public void OnDrag(PointerEventData eventData) => ScrollByPixels(eventData.Delta);

    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    protected internal override void OnDisable()
    {
        base.OnDisable();
        IsDragging = false;
    }

    private float GetNormalized(bool vertical)
    {
        if (!TryGetRects(out Rect content, out Rect view)) return 0f;
        float range = vertical ? content.Height - view.Height : content.Width - view.Width;
        float offset = vertical ? view.Y - content.Y : view.X - content.X;
        return range <= 0f ? 0f : MathUtil.Clamp01(offset / range);
    }

    private void SetNormalized(bool vertical, float value)
    {
        if (!TryGetRects(out Rect content, out Rect view)) return;
        float range = MathF.Max(0f, vertical ? content.Height - view.Height : content.Width - view.Width);
        float shift = (vertical ? view.Y - content.Y : view.X - content.X) - MathUtil.Clamp01(value) * range;
        MoveContentBy(vertical ? new Vector2(0f, shift) : new Vector2(shift, 0f));
    }

    private bool TryGetRects(out Rect content, out Rect view)
    {
        RectTransform? c = Content;
        if (c == null || !c.IsAlive)
        {
            content = view = default;
            return false;
        }
        content = c.ScreenRect;
        view = (Viewport != null && Viewport.IsAlive ? Viewport : RectTransform).ScreenRect;
        return true;
    }

    /// <summary>How far the content may move along one axis: never past the viewport's start, never short of its end.</summary>
    private static float ClampShift(float start, float length, float viewStart, float viewLength, float shift)
    {
        if (shift == 0f) return 0f;
        float lowest = length > viewLength ? viewStart + viewLength - length : viewStart;
        float target = Math.Clamp(start + shift, lowest, MathF.Max(lowest, viewStart));
        return target - start;
    }

    private void MoveContentBy(Vector2 pixels)
    {
        RectTransform? c = Content;
        if (c == null || pixels == Vector2.Zero) return;
        Vector2 scale = c.ParentPixelScale;
        c.AnchoredPosition += new Vector2(scale.X != 0f ? pixels.X / scale.X : 0f, scale.Y != 0f ? pixels.Y / scale.Y : 0f);
    }
}
