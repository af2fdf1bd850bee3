using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Something a canvas draws: an image, a raw picture or a text. The renderer reads the final
/// rectangle, <see cref="DrawColor"/> and clipping from here; the draw order is the order of
/// <see cref="Canvas.Graphics"/>.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public abstract class Graphic : UiBehaviour
{
    private RectTransform? _rect;

    /// <summary>The configured colour; buttons tint it with <see cref="Tint"/> without changing it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this element (and so whatever handles clicks above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The state colour of the selectable that targets this graphic (white when none does).</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>Colour times tint, with the alpha of the canvas groups above.</summary>
    public Color DrawColor
    {
        get
        {
            Color c = Color;
            Color t = Tint;
            return new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A * GroupAlpha);
        }
    }

    /// <summary>Final rectangle in window pixels.</summary>
    public Rect ScreenRect => CachedRect.ScreenRect;

    /// <summary>The canvas that draws this element, as of the last refresh.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Position in its canvas's draw list (0 is drawn first).</summary>
    public int DrawOrder { get; internal set; }

    /// <summary>True inside a mask: draw only within <see cref="ClipRect"/> (a scissor rectangle in window pixels).</summary>
    public bool IsClipped { get; internal set; }

    public Rect ClipRect { get; internal set; }

    /// <summary>Product of the alphas of the canvas groups above (0 for a hidden mask graphic).</summary>
    public float GroupAlpha { get; internal set; } = 1f;

    /// <summary>A shadow to draw under this element, if its object has one.</summary>
    public Shadow? Shadow { get; internal set; }

    /// <summary>An outline to draw around this element, if its object has one.</summary>
    public Outline? Outline { get; internal set; }

    internal bool GroupBlocksRaycasts { get; set; } = true;

    internal RectTransform CachedRect
    {
        get
        {
            if (_rect == null || !_rect.IsAlive) _rect = RectTransform;
            return _rect;
        }
    }

    /// <summary>Window pixels per reference unit for this element's contents (font sizes, effect offsets).</summary>
    public float PixelsPerUnit => CachedRect.PixelsPerUnit;

    /// <summary>Whether a window point hits this element; clipping is checked by the caller.</summary>
    public virtual bool HitTest(Vector2 screenPoint) => ScreenRect.Contains(screenPoint.X, screenPoint.Y);

    /// <summary>Sizes the element to its picture's pixel size (nothing for elements without one).</summary>
    public virtual void SetNativeSize() { }
}
