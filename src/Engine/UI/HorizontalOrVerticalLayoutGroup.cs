using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Lines up the active children of its object one after another along one axis, with
/// <see cref="Spacing"/> between them and <see cref="Padding"/> inside the edges. It takes over the
/// children's anchors (top left), positions and, where asked, sizes; a child keeps its own size
/// on an axis the group does not control. The run of children is placed by <see cref="ChildAlignment"/>.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : UiBehaviour
{
    private float _spacing;
    private RectPadding _padding;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _controlWidth;
    private bool _controlHeight;
    private bool _fit;
    private int _layoutEpoch = -1;
    private RectTransform? _owner;

    public float Spacing
    {
        get => _spacing;
        set { _spacing = value; InvalidateLayout(); }
    }

    public RectPadding Padding
    {
        get => _padding;
        set { _padding = value; InvalidateLayout(); }
    }

    public TextAnchor ChildAlignment
    {
        get => _alignment;
        set { _alignment = value; InvalidateLayout(); }
    }

    /// <summary>Children fill the inner width (vertical group) or share it equally (horizontal group).</summary>
    public bool ControlChildWidth
    {
        get => _controlWidth;
        set { _controlWidth = value; InvalidateLayout(); }
    }

    /// <summary>Children share the inner height equally (vertical group) or fill it (horizontal group).</summary>
    public bool ControlChildHeight
    {
        get => _controlHeight;
        set { _controlHeight = value; InvalidateLayout(); }
    }

    /// <summary>Grow or shrink this object along the group's axis to hold its children (a scrolling list's content).</summary>
    public bool FitToContent
    {
        get => _fit;
        set { _fit = value; InvalidateLayout(); }
    }

    /// <summary>0 for a row (x), 1 for a column (y).</summary>
    protected abstract int Axis { get; }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _owner = RectTransform;
        _owner.Layout = this;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (_owner != null && _owner.Layout == this) _owner.Layout = null;
    }

    /// <summary>Sizes the group's own object along its axis; runs before its rectangle is worked out.</summary>
    internal void FitOwnSize(RectTransform own)
    {
        if (!_fit) return;
        int axis = Axis;
        // Only a fixed-size axis can be fitted; stretched anchors decide the size themselves.
        if (Get(own.AnchorMin, axis) != Get(own.AnchorMax, axis)) return;
        float total = axis == 0 ? _padding.Horizontal : _padding.Vertical;
        int count = 0;
        for (int i = 0; i < own.Transform.ChildCount; i++)
        {
            RectTransform? child = LaidOutChild(own.Transform.GetChild(i));
            if (child == null) continue;
            if (count > 0) total += _spacing;
            total += Get(child.SizeDelta, axis);
            count++;
        }
        own.SetSizeDeltaQuietly(With(own.SizeDelta, axis, total));
    }

    /// <summary>The layout pass this group last ran in.</summary>
    internal int LaidOutAt => _layoutEpoch;

    /// <summary>Places the children inside the group's rectangle, once per layout pass.</summary>
    internal void LayOutChildren(RectTransform own)
    {
        UiSystem ui = World.Ui;
        if (_layoutEpoch == ui.Epoch) return;
        _layoutEpoch = ui.Epoch;

        Transform t = own.Transform;
        int axis = Axis;
        int cross = 1 - axis;
        Vector2 size = own.Size;
        var inner = new Vector2(size.X - _padding.Horizontal, size.Y - _padding.Vertical);
        bool controlMain = axis == 0 ? _controlWidth : _controlHeight;
        bool controlCross = axis == 0 ? _controlHeight : _controlWidth;

        int count = 0;
        float mainTotal = 0f;
        for (int i = 0; i < t.ChildCount; i++)
        {
            RectTransform? child = LaidOutChild(t.GetChild(i));
            if (child == null) continue;
            mainTotal += Get(child.SizeDelta, axis);
            count++;
        }
        if (count == 0) return;

        float spacingTotal = _spacing * (count - 1);
        float share = (Get(inner, axis) - spacingTotal) / count;
        if (controlMain) mainTotal = share * count;
        Vector2 align = _alignment.ToFractions();
        float cursor = (axis == 0 ? _padding.Left : _padding.Top) + (Get(inner, axis) - mainTotal - spacingTotal) * Get(align, axis);
        float crossStart = axis == 0 ? _padding.Top : _padding.Left;

        for (int i = 0; i < t.ChildCount; i++)
        {
            RectTransform? child = LaidOutChild(t.GetChild(i));
            if (child == null) continue;
            Vector2 childSize = child.SizeDelta;
            float main = controlMain ? share : Get(childSize, axis);
            float across = controlCross ? Get(inner, cross) : Get(childSize, cross);
            float crossPos = crossStart + (Get(inner, cross) - across) * Get(align, cross);
            Vector2 topLeft = axis == 0 ? new Vector2(cursor, crossPos) : new Vector2(crossPos, cursor);
            Vector2 newSize = axis == 0 ? new Vector2(main, across) : new Vector2(across, main);
            child.SetLayoutQuietly(topLeft + newSize * child.Pivot, newSize);
            child.LayoutStamp = ui.Epoch;
            cursor += main + _spacing;
        }
    }

    private static RectTransform? LaidOutChild(Transform child)
    {
        GameObject go = child.GameObject;
        if (!go.ActiveSelf || !go.IsAlive) return null;
        return go.GetComponent<RectTransform>();
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
