using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Places a UI element inside its parent's rectangle. Canvas space has its origin at the top left
/// with y pointing down, the same as window pixels and the mouse: an anchor or pivot of (0, 0) is
/// the parent's top-left corner, (1, 1) its bottom-right corner, and a positive y offset moves an
/// element down. <see cref="AnchoredPosition"/> and <see cref="SizeDelta"/> are in the canvas's
/// reference units; <see cref="ScreenRect"/> is the final rectangle in window pixels.
/// The object's own <see cref="Transform.LocalPosition"/> (x, y) adds to the anchored position and
/// its <see cref="Transform.LocalScale"/> (x, y) scales the element about its pivot, so movers and
/// shakers written against plain transforms work on UI elements too.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    private Rect _rect;
    private Vector2 _localSize;
    private Vector2 _pixelScale = Vector2.One;
    private Vector2 _parentPixelScale = Vector2.One;
    private float _rotation;
    private int _epoch = -1;
    private int _version = -1;
    private RectTransform? _parent;
    private Canvas? _canvas;
    private Transform? _lastParentTransform;
    private bool _resolved;

    /// <summary>Top-left corner of the anchor box, as fractions of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { _anchorMin = value; Changed(); }
    }

    /// <summary>Bottom-right corner of the anchor box, as fractions of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { _anchorMax = value; Changed(); }
    }

    /// <summary>The point of the element that sits at the anchored position, as fractions of its own size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { _pivot = value; Changed(); }
    }

    /// <summary>Offset of the pivot from the anchor box's pivot point, in reference units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set { _anchoredPosition = value; Changed(); }
    }

    /// <summary>Size added to the anchor box's size, in reference units (the full size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { _sizeDelta = value; Changed(); }
    }

    /// <summary>Final rectangle in window pixels, origin at the top left.</summary>
    public Rect ScreenRect
    {
        get { Validate(); return _rect; }
    }

    /// <summary>Window pixels per reference unit inside this element (canvas scale times every scale on the way down).</summary>
    public Vector2 PixelScale
    {
        get { Validate(); return _pixelScale; }
    }

    /// <summary>The vertical <see cref="PixelScale"/>: what a font size in reference units is worth in pixels.</summary>
    public float PixelsPerUnit => PixelScale.Y;

    /// <summary>Size in the parent's reference units, before this element's own scale.</summary>
    public Vector2 Size
    {
        get { Validate(); return _localSize; }
    }

    /// <summary>Rotation about the screen axis in degrees; positive turns counter-clockwise on screen. Hit tests ignore it.</summary>
    public float RotationDegrees
    {
        get { Validate(); return _rotation; }
    }

    /// <summary>The canvas this element belongs to (null outside any canvas: laid out against the whole window).</summary>
    public Canvas? Canvas
    {
        get { Validate(); return _canvas; }
    }

    /// <summary>The nearest ancestor rectangle inside the same canvas.</summary>
    public RectTransform? ParentRect
    {
        get { Validate(); return _parent; }
    }

    /// <summary>Window pixels per reference unit of this element's own offsets and size.</summary>
    internal Vector2 ParentPixelScale
    {
        get { Validate(); return _parentPixelScale; }
    }

    /// <summary>The layout pass that last placed this element (a new child forces its group to run again).</summary>
    internal int LayoutStamp { get; set; } = -1;

    /// <summary>Set by a layout group on this object while it is enabled.</summary>
    internal HorizontalOrVerticalLayoutGroup? Layout { get; set; }

    public bool Contains(Vector2 screenPoint) => ScreenRect.Contains(screenPoint.X, screenPoint.Y);

    /// <summary>Where a window point falls inside the rectangle: (0, 0) top left, (1, 1) bottom right.</summary>
    public Vector2 ScreenToNormalized(Vector2 screenPoint)
    {
        Rect r = ScreenRect;
        return new Vector2(
            r.Width > 0f ? (screenPoint.X - r.X) / r.Width : 0f,
            r.Height > 0f ? (screenPoint.Y - r.Y) / r.Height : 0f);
    }

    /// <summary>Stretches the element over its whole parent.</summary>
    public void FillParent()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
        Changed();
    }

    /// <summary>Layout groups drive their children through here; the group is already part of this frame's pass.</summary>
    internal void SetLayoutQuietly(Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
    }

    internal void SetSizeDeltaQuietly(Vector2 sizeDelta) => _sizeDelta = sizeDelta;

    // Showing or hiding an element moves its siblings in a layout group.
    protected internal override void OnEnable() => World.Ui.Invalidate();

    protected internal override void OnDisable() => World.Ui.Invalidate();

    private void Changed()
    {
        if (GameObject is not null) World.Ui.Invalidate();
    }

    private void Validate()
    {
        UiSystem ui = World.Ui;
        _canvas?.CheckWindowSize();
        if (_epoch == ui.Epoch && _version == Transform.Version) return;
        Compute(ui);
    }

    private void Compute(UiSystem ui)
    {
        ResolveParents();
        bool reparented = _resolved && _lastParentTransform != Transform.Parent;
        _resolved = true;
        _lastParentTransform = Transform.Parent;
        HorizontalOrVerticalLayoutGroup? group = _parent?.Layout;
        bool unplaced = group != null && GameObject.ActiveSelf && LayoutStamp != ui.Epoch && group.LaidOutAt == ui.Epoch
            && Transform.Parent == _parent!.Transform;
        if (reparented || unplaced)
        {
            // Moved under another parent, or new in a list that is already laid out: the siblings
            // and the group must redo their places, so start a fresh pass.
            ui.Invalidate();
        }

        Rect parentRect;
        Vector2 parentScale;
        if (_canvas != null && _canvas.GameObject == GameObject)
        {
            // The canvas's own rectangle is always the whole window.
            _rect = _canvas.PixelRect;
            _pixelScale = new Vector2(_canvas.ScaleFactor);
            _parentPixelScale = _pixelScale;
            _localSize = _canvas.Size;
            _rotation = 0f;
            Stamp(ui);
            return;
        }
        if (_parent != null)
        {
            parentRect = _parent.ScreenRect;
            parentScale = _parent.PixelScale;
            _parent.Layout?.LayOutChildren(_parent);
        }
        else if (_canvas != null)
        {
            parentRect = _canvas.PixelRect;
            parentScale = new Vector2(_canvas.ScaleFactor);
        }
        else
        {
            parentRect = new Rect(0f, 0f, World.Backend.Renderer.Width, World.Backend.Renderer.Height);
            parentScale = Vector2.One;
        }
        Layout?.FitOwnSize(this);

        Vector3 localPosition = Transform.LocalPosition;
        Vector3 localScale = Transform.LocalScale;
        float minX = parentRect.X + _anchorMin.X * parentRect.Width;
        float maxX = parentRect.X + _anchorMax.X * parentRect.Width;
        float minY = parentRect.Y + _anchorMin.Y * parentRect.Height;
        float maxY = parentRect.Y + _anchorMax.Y * parentRect.Height;
        float width = maxX - minX + _sizeDelta.X * parentScale.X;
        float height = maxY - minY + _sizeDelta.Y * parentScale.Y;
        float pivotX = minX + (maxX - minX) * _pivot.X + (_anchoredPosition.X + localPosition.X) * parentScale.X;
        float pivotY = minY + (maxY - minY) * _pivot.Y + (_anchoredPosition.Y + localPosition.Y) * parentScale.Y;

        _localSize = new Vector2(Divide(width, parentScale.X), Divide(height, parentScale.Y));
        // A mirrored scale keeps its size; nothing in the game flips UI elements.
        float sx = MathF.Abs(localScale.X);
        float sy = MathF.Abs(localScale.Y);
        float scaledWidth = MathF.Max(0f, width * sx);
        float scaledHeight = MathF.Max(0f, height * sy);
        _rect = new Rect(pivotX - scaledWidth * _pivot.X, pivotY - scaledHeight * _pivot.Y, scaledWidth, scaledHeight);
        _parentPixelScale = parentScale;
        _pixelScale = new Vector2(parentScale.X * sx, parentScale.Y * sy);
        _rotation = (_parent?.RotationDegrees ?? 0f) + MathUtil.WrapAngle(MathUtil.ToEuler(Transform.LocalRotation).Z);
        Stamp(ui);
    }

    private static float Divide(float a, float b) => b == 0f ? 0f : a / b;

    private void Stamp(UiSystem ui)
    {
        _epoch = ui.Epoch;
        _version = Transform.Version;
    }

    private void ResolveParents()
    {
        _parent = null;
        _canvas = GameObject.GetComponent<Canvas>();
        if (_canvas != null) return;
        for (Transform? t = Transform.Parent; t != null; t = t.Parent)
        {
            GameObject go = t.GameObject;
            if (_parent == null) _parent = go.GetComponent<RectTransform>();
            Canvas? canvas = go.GetComponent<Canvas>();
            if (canvas != null)
            {
                _canvas = canvas;
                return;
            }
        }
    }
}
