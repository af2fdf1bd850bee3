using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// The root of a screen of UI. It covers the whole window and scales its reference resolution to
/// the window size. Canvases draw in <see cref="SortOrder"/> (higher on top); inside one canvas the
/// elements draw in depth-first order of the hierarchy, parents before children, so later siblings
/// cover earlier ones. Canvas space: origin top left, y down, in reference units.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class Canvas : UiBehaviour
{
    private float _referenceWidth = 1920f;
    private float _referenceHeight = 1080f;
    private float _match = 0.5f;
    private CanvasScaleMode _scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    private float _constantScale = 1f;
    private int _sortOrder;
    private int _windowWidth = -1;
    private int _windowHeight = -1;
    private float _scale = 1f;

    internal readonly List<Graphic> DrawList = new();

    public float ReferenceWidth
    {
        get => _referenceWidth;
        set { _referenceWidth = value; Rescale(); }
    }

    public float ReferenceHeight
    {
        get => _referenceHeight;
        set { _referenceHeight = value; Rescale(); }
    }

    /// <summary>0 matches the window width, 1 its height, values between blend the two (on a log scale).</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set { _match = MathUtil.Clamp01(value); Rescale(); }
    }

    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set { _scaleMode = value; Rescale(); }
    }

    /// <summary>Pixels per reference unit with <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor
    {
        get => _constantScale;
        set { _constantScale = value; Rescale(); }
    }

    /// <summary>Canvases with a higher order draw on top and get the pointer first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set { _sortOrder = value; InvalidateLayout(); }
    }

    /// <summary>A pointer that hits nothing on this canvas still stops here (a modal screen).</summary>
    public bool BlocksRaycasts { get; set; }

    /// <summary>Window pixels per reference unit.</summary>
    public float ScaleFactor
    {
        get { CheckWindowSize(); return _scale; }
    }

    /// <summary>The whole window, in pixels.</summary>
    public Rect PixelRect
    {
        get { CheckWindowSize(); return new Rect(0f, 0f, _windowWidth, _windowHeight); }
    }

    /// <summary>The window's size in reference units.</summary>
    public Vector2 Size
    {
        get
        {
            CheckWindowSize();
            return new Vector2(_windowWidth / _scale, _windowHeight / _scale);
        }
    }

    /// <summary>The elements to draw, bottom first, as of the last <see cref="UiSystem.Refresh"/>.</summary>
    public IReadOnlyList<Graphic> Graphics => DrawList;

    /// <summary>A window point in reference units of this canvas.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => screenPoint / ScaleFactor;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        World.Ui.Register(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        World.Ui.Unregister(this);
        DrawList.Clear();
    }

    /// <summary>Picks up a resized window; cheap enough to ask on every rectangle query.</summary>
    internal void CheckWindowSize()
    {
        if (GameObject is null) return;
        Backend.IRenderer renderer = World.Backend.Renderer;
        int w = Math.Max(1, renderer.Width);
        int h = Math.Max(1, renderer.Height);
        if (w == _windowWidth && h == _windowHeight) return;
        _windowWidth = w;
        _windowHeight = h;
        _scale = ComputeScale(w, h);
        World.Ui.Invalidate();
    }

    private void Rescale()
    {
        if (_windowWidth > 0) _scale = ComputeScale(_windowWidth, _windowHeight);
        InvalidateLayout();
    }

    private float ComputeScale(int width, int height)
    {
        if (_scaleMode == CanvasScaleMode.ConstantPixelSize) return _constantScale > 0f ? _constantScale : 1f;
        if (_referenceWidth <= 0f || _referenceHeight <= 0f) return 1f;
        // Blending on a log scale keeps a window twice as wide and half as high at a factor of 1.
        float logWidth = MathF.Log2(width / _referenceWidth);
        float logHeight = MathF.Log2(height / _referenceHeight);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * _match);
    }
}
