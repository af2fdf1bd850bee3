using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A picture or, with no <see cref="Sprite"/>, a flat colour. Texture coordinates handed to the
/// renderer run from (0, 0) at the picture's top-left pixel to (1, 1) at its bottom right.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws a flat rectangle of <see cref="Graphic.Color"/>.</summary>
    public Texture2D? Sprite { get; set; }

    public ImageType ImageType { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Which edge the fill grows from; the meaning per method is on <see cref="UI.FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>How much of a filled image shows, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>Radial fills sweep clockwise on screen unless this is off.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keep the picture's proportions, fitted inside the rectangle and placed by the pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Nine-slice borders in picture pixels: left, top, right, bottom.</summary>
    public Vector4 SliceBorder { get; set; }

    /// <summary>The rectangle the picture covers, after <see cref="PreserveAspect"/>.</summary>
    public Rect DrawRect
    {
        get
        {
            Rect r = ScreenRect;
            if (!PreserveAspect || Sprite == null || Sprite.Width <= 0 || Sprite.Height <= 0 || r.Width <= 0f || r.Height <= 0f) return r;
            float aspect = (float)Sprite.Width / Sprite.Height;
            Vector2 pivot = CachedRect.Pivot;
            if (r.Width / r.Height > aspect)
            {
                float w = r.Height * aspect;
                return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
            }
            float h = r.Width / aspect;
            return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }
    }

    /// <summary>
    /// The part of <see cref="DrawRect"/> to draw and the matching texture coordinates, for simple,
    /// sliced and straight fills. False for radial fills (see <see cref="GetRadialFill"/>).
    /// </summary>
    public bool GetFillRect(out Rect screen, out Rect uv)
    {
        Rect r = DrawRect;
        screen = r;
        uv = new Rect(0f, 0f, 1f, 1f);
        if (ImageType != ImageType.Filled) return true;
        float f = _fillAmount;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                if (FillOrigin == 1)
                {
                    screen = new Rect(r.Right - r.Width * f, r.Y, r.Width * f, r.Height);
                    uv = new Rect(1f - f, 0f, f, 1f);
                }
                else
                {
                    screen = new Rect(r.X, r.Y, r.Width * f, r.Height);
                    uv = new Rect(0f, 0f, f, 1f);
                }
                return true;
            case FillMethod.Vertical:
                if (FillOrigin == 1)
                {
                    screen = new Rect(r.X, r.Y, r.Width, r.Height * f);
                    uv = new Rect(0f, 0f, 1f, f);
                }
                else
                {
                    screen = new Rect(r.X, r.Bottom - r.Height * f, r.Width, r.Height * f);
                    uv = new Rect(0f, 1f - f, 1f, f);
                }
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The pie of a radial fill over <see cref="DrawRect"/>: angles in degrees measured clockwise on
    /// screen from the right-pointing axis (y down), with <paramref name="startDegrees"/> &lt;=
    /// <paramref name="endDegrees"/>. An ellipse when the rectangle is not square.
    /// </summary>
    public void GetRadialFill(out Vector2 centre, out float startDegrees, out float endDegrees)
    {
        Rect r = DrawRect;
        centre = new Vector2(r.CenterX, r.CenterY);
        float origin = FillOrigin switch
        {
            1 => 0f,
            2 => 270f,
            3 => 180f,
            _ => 90f,
        };
        float sweep = 360f * _fillAmount;
        if (FillClockwise)
        {
            startDegrees = origin;
            endDegrees = origin + sweep;
        }
        else
        {
            startDegrees = origin - sweep;
            endDegrees = origin;
        }
    }

    public override void SetNativeSize()
    {
        if (Sprite == null) return;
        CachedRect.SizeDelta = new Vector2(Sprite.Width, Sprite.Height);
    }
}
