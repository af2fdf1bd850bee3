using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Canvases, layout and pointer events. Once per frame (after the fixed steps, before Update)
/// <see cref="ProcessInput"/> refreshes the layout, finds the topmost element under the mouse and
/// sends it enter/exit, down/up/click, drag and wheel events, then feeds typing to the focused field.
///
/// Drawing: call <see cref="Refresh"/>, then for each of <see cref="Canvases"/> (lowest
/// <see cref="Canvas.SortOrder"/> first) draw its <see cref="Canvas.Graphics"/> in order. All
/// figures are window pixels, origin top left, y down.
/// <list type="bullet">
/// <item><see cref="Image"/>: <see cref="Image.GetFillRect"/> gives the quad and the part of the
/// picture (false for a radial fill: <see cref="Image.GetRadialFill"/>); no sprite draws a flat colour;
/// <see cref="ImageType.Sliced"/> keeps <see cref="Image.SliceBorder"/> unstretched.</item>
/// <item><see cref="RawImage"/>: its texture's <see cref="RawImage.UvRect"/> over the rectangle.</item>
/// <item><see cref="Text"/>: <see cref="Text.Layout"/> lines, each at its top-left corner, at the
/// layout's font size (bold per <see cref="Text.Bold"/>).</item>
/// </list>
/// Colour is <see cref="Graphic.DrawColor"/> (skip it at alpha 0); clip to <see cref="Graphic.ClipRect"/>
/// when <see cref="Graphic.IsClipped"/>; draw <see cref="Graphic.Shadow"/> and <see cref="Graphic.Outline"/>
/// copies first, offset by their distance times <see cref="Graphic.PixelsPerUnit"/>; turn by
/// <see cref="RectTransform.RotationDegrees"/> about the pivot.
/// </summary>
public sealed class UiSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<Selectable> _selectables = new();
    private readonly PointerEventData _pointer = new();
    private IFontMetrics _fontMetrics = new EstimatedFontMetrics();

    private Component? _hoverTarget;
    private Component? _pressTarget;
    private Component? _clickTarget;
    private Component? _dragTarget;
    private bool _dragging;
    private Vector2 _lastPointer;
    private bool _hasLastPointer;

    internal UiSystem(World world) => _world = world;

    /// <summary>Changes whenever a cached rectangle may be out of date.</summary>
    public int Epoch { get; private set; }

    /// <summary>Measures text for layout; the renderer sets its font's metrics here.</summary>
    public IFontMetrics FontMetrics
    {
        get => _fontMetrics;
        set => _fontMetrics = value ?? new EstimatedFontMetrics();
    }

    /// <summary>Enabled canvases, lowest sort order first, as of the last refresh.</summary>
    public IReadOnlyList<Canvas> Canvases => _sorted;

    /// <summary>Pixels the pointer must move after a press before a scroll view takes it as a drag.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>The topmost element under the pointer (null over the 3D view).</summary>
    public Graphic? HoveredGraphic { get; private set; }

    /// <summary>The object of the element under the pointer, or of a blocking canvas the pointer is over.</summary>
    public GameObject? HoveredObject { get; private set; }

    /// <summary>True when the pointer is over the UI rather than the game view behind it.</summary>
    public bool IsPointerOverUi => HoveredObject != null;

    /// <summary>
    /// The first enabled component of a kind on the hovered object or its ancestors: lets the game
    /// tell its look area (a UI element too) from the buttons over it.
    /// </summary>
    public T? GetHovered<T>() where T : class
    {
        GameObject? go = HoveredObject;
        return go == null || !go.IsAlive ? null : FindHandler<T>(go) as T;
    }

    /// <summary>True while an enabled canvas that blocks raycasts (a modal screen) is up, as of the last refresh.</summary>
    public bool ModalScreenOpen
    {
        get
        {
            for (int i = 0; i < _sorted.Count; i++)
            {
                if (_sorted[i].BlocksRaycasts && _sorted[i].IsActiveAndEnabled) return true;
            }
            return false;
        }
    }

    /// <summary>The object that took the current press, while the button is held.</summary>
    public GameObject? PressedObject { get; private set; }

    /// <summary>The text field that receives typing.</summary>
    public InputField? FocusedField { get; internal set; }

    /// <summary>Marks every cached rectangle as stale.</summary>
    public void Invalidate() => Epoch++;

    /// <summary>Brings layout, draw lists and control states up to date; the renderer calls it before drawing.</summary>
    public void Refresh()
    {
        Invalidate();
        SortCanvases();
        for (int i = 0; i < _sorted.Count; i++) BuildDrawList(_sorted[i]);
        for (int i = 0; i < _selectables.Count; i++) _selectables[i].UpdateVisualState();
    }

    /// <summary>The topmost element that takes the pointer at a window point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => Raycast(screenPoint, out _);

    /// <summary>As <see cref="Raycast(Vector2)"/>, also telling which blocking canvas stopped a miss.</summary>
    public Graphic? Raycast(Vector2 screenPoint, out Canvas? blockingCanvas)
    {
        blockingCanvas = null;
        for (int c = _sorted.Count - 1; c >= 0; c--)
        {
            Canvas canvas = _sorted[c];
            if (!canvas.IsActiveAndEnabled) continue;
            List<Graphic> list = canvas.DrawList;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                Graphic g = list[i];
                if (!g.RaycastTarget || !g.GroupBlocksRaycasts || !g.IsActiveAndEnabled) continue;
                if (g.IsClipped && !g.ClipRect.Contains(screenPoint.X, screenPoint.Y)) continue;
                if (g.HitTest(screenPoint)) return g;
            }
            if (canvas.BlocksRaycasts)
            {
                blockingCanvas = canvas;
                return null;
            }
        }
        return null;
    }

    /// <summary>
    /// Clicks an object from code as the player would (enter, down, up, click on the handlers from it
    /// upwards), whatever covers it. For scripted tests and tutorials.
    /// </summary>
    public void SimulateClick(GameObject target)
    {
        Rect r = target.GetComponent<RectTransform>()?.ScreenRect ?? default;
        _pointer.Position = new Vector2(r.CenterX, r.CenterY);
        _pointer.PressPosition = _pointer.Position;
        _pointer.Delta = Vector2.Zero;
        _pointer.Hit = target.GetComponent<Graphic>();
        _pointer.PressedObject = target;
        Component? enter = FindHandler<IPointerEnterHandler>(target);
        Component? down = FindHandler<IPointerDownHandler>(target);
        Component? click = FindHandler<IPointerClickHandler>(target);
        bool wasHovered = enter != null && enter == _hoverTarget;
        if (!wasHovered) Send(enter, PointerEvent.Enter);
        Send(down, PointerEvent.Down);
        Send(down, PointerEvent.Up);
        Send(click, PointerEvent.Click);
        if (!wasHovered) Send(enter, PointerEvent.Exit);
        _pointer.PressedObject = null;
    }

    internal void ProcessInput()
    {
        Refresh();
        InputState input = _world.Input;
        Vector2 position = input.MousePosition;
        _pointer.Delta = _hasLastPointer ? position - _lastPointer : Vector2.Zero;
        _pointer.Position = position;
        _lastPointer = position;
        _hasLastPointer = true;

        DropStaleTargets();
        // A screen that blocks the view (pause, end of level, dialogs) is there to be clicked: it
        // frees a captured cursor as soon as it is up, so its first click already lands.
        if (input.CursorLocked && ModalScreenOpen) input.CursorLocked = false;
        // A captured cursor steers the camera; it must not hover or press whatever sits mid-screen.
        bool captured = input.CursorLocked;
        Canvas? blocker = null;
        Graphic? hit = captured ? null : Raycast(position, out blocker);
        HoveredGraphic = hit;
        HoveredObject = hit != null ? hit.GameObject : blocker?.GameObject;
        _pointer.Hit = hit;
        GameObject? hitObject = hit?.GameObject;

        UpdateHover(hitObject);
        if (input.GetMouseButtonDown(MouseButton.Left) && !captured) PointerDown(hitObject);
        if (input.GetMouseButton(MouseButton.Left)) PointerHeld();
        if (input.GetMouseButtonUp(MouseButton.Left)) PointerUp(hitObject);

        float wheel = input.ScrollDelta;
        if (wheel != 0f && hitObject != null)
        {
            _pointer.ScrollDelta = wheel;
            Send(FindHandler<IScrollHandler>(hitObject), PointerEvent.Scroll);
            _pointer.ScrollDelta = 0f;
        }

        InputField? field = FocusedField;
        if (field != null)
        {
            if (!field.IsActiveAndEnabled) FocusedField = null;
            else
            {
                try
                {
                    field.ProcessKeyboard(input, _world.Time.UnscaledDeltaTime);
                }
                catch (Exception e)
                {
                    _world.Log.Exception(e, $"Typing into '{field.Transform.GetPath()}'");
                }
            }
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _sorted.Remove(canvas);
    }

    internal void Register(Selectable selectable)
    {
        if (!_selectables.Contains(selectable)) _selectables.Add(selectable);
    }

    internal void Unregister(Selectable selectable) => _selectables.Remove(selectable);

    private void UpdateHover(GameObject? hitObject)
    {
        Component? enter = hitObject != null ? FindHandler<IPointerEnterHandler>(hitObject) : null;
        if (enter == _hoverTarget) return;
        Component? left = _hoverTarget;
        _hoverTarget = enter;
        Send(left, PointerEvent.Exit);
        Send(enter, PointerEvent.Enter);
    }

    private void PointerDown(GameObject? hitObject)
    {
        _pointer.PressPosition = _pointer.Position;
        _pointer.IsDragging = false;
        _dragging = false;
        PressedObject = hitObject;
        _pointer.PressedObject = hitObject;

        // A press anywhere but the focused field ends its edit.
        InputField? pressedField = hitObject != null ? FindHandler<InputField>(hitObject) as InputField : null;
        if (FocusedField != null && FocusedField != pressedField) Send(FocusedField, PointerEvent.EndEdit);

        if (hitObject == null)
        {
            _pressTarget = _clickTarget = _dragTarget = null;
            return;
        }
        _pressTarget = FindHandler<IPointerDownHandler>(hitObject);
        _clickTarget = FindHandler<IPointerClickHandler>(hitObject);
        _dragTarget = FindHandler<IDragHandler>(hitObject);
        Send(_pressTarget, PointerEvent.Down);
    }

    private void PointerHeld()
    {
        if (_dragTarget == null) return;
        if (!_dragging)
        {
            float moved = Vector2.Distance(_pointer.Position, _pointer.PressPosition);
            // A control that took the press itself (a slider) follows at once; a scroll view under a
            // button waits for a clear drag, so a slightly shaky tap still clicks.
            bool ownPress = _dragTarget == _pressTarget;
            if (moved <= 0f || (!ownPress && moved < DragThreshold)) return;
            _dragging = true;
            _pointer.IsDragging = true;
            if (!ownPress)
            {
                Component? cancelled = _pressTarget;
                _pressTarget = null;
                Send(cancelled, PointerEvent.Up);
            }
            if (_clickTarget != _dragTarget) _clickTarget = null;
            Send(_dragTarget, PointerEvent.BeginDrag);
        }
        if (_pointer.Delta != Vector2.Zero) Send(_dragTarget, PointerEvent.Drag);
    }

    private void PointerUp(GameObject? hitObject)
    {
        Component? press = _pressTarget, click = _clickTarget, drag = _dragTarget;
        bool dragging = _dragging;
        _pressTarget = _clickTarget = _dragTarget = null;
        _dragging = false;
        Send(press, PointerEvent.Up);
        if (click != null && !dragging && hitObject != null && FindHandler<IPointerClickHandler>(hitObject) == click) Send(click, PointerEvent.Click);
        if (dragging) Send(drag, PointerEvent.EndDrag);
        _pointer.IsDragging = false;
        _pointer.PressedObject = null;
        PressedObject = null;
    }

    private void DropStaleTargets()
    {
        if (_hoverTarget != null && !_hoverTarget.IsActiveAndEnabled) _hoverTarget = null;
        if (_pressTarget != null && !_pressTarget.IsActiveAndEnabled) _pressTarget = null;
        if (_clickTarget != null && !_clickTarget.IsActiveAndEnabled) _clickTarget = null;
        if (_dragTarget != null && !_dragTarget.IsActiveAndEnabled) _dragTarget = null;
        if (PressedObject != null && (!PressedObject.IsAlive || !PressedObject.ActiveInHierarchy)) PressedObject = null;
    }

    /// <summary>Calls one handler; a fault in it is logged and the frame goes on.</summary>
    private void Send(Component? target, PointerEvent kind)
    {
        if (target == null || !target.IsActiveAndEnabled) return;
        try
        {
            switch (kind)
            {
                case PointerEvent.Enter when target is IPointerEnterHandler h: h.OnPointerEnter(_pointer); break;
                case PointerEvent.Exit when target is IPointerExitHandler h: h.OnPointerExit(_pointer); break;
                case PointerEvent.Down when target is IPointerDownHandler h: h.OnPointerDown(_pointer); break;
                case PointerEvent.Up when target is IPointerUpHandler h: h.OnPointerUp(_pointer); break;
                case PointerEvent.Click when target is IPointerClickHandler h: h.OnPointerClick(_pointer); break;
                case PointerEvent.BeginDrag when target is IBeginDragHandler h: h.OnBeginDrag(_pointer); break;
                case PointerEvent.Drag when target is IDragHandler h: h.OnDrag(_pointer); break;
                case PointerEvent.EndDrag when target is IEndDragHandler h: h.OnEndDrag(_pointer); break;
                case PointerEvent.Scroll when target is IScrollHandler h: h.OnScroll(_pointer); break;
                case PointerEvent.EndEdit when target is InputField f: f.DeactivateInputField(); break;
            }
        }
        catch (Exception e)
        {
            _world.Log.Exception(e, $"UI {kind} on '{target.Transform.GetPath()}'");
        }
    }

    /// <summary>The first enabled component of a kind on the object or its ancestors, up to its canvas.</summary>
    private static Component? FindHandler<T>(GameObject start) where T : class
    {
        for (Transform? t = start.Transform; t != null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.GameObject.Components;
            bool isCanvas = false;
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                if (c is T && c.IsActiveAndEnabled) return c;
                if (c is Canvas) isCanvas = true;
            }
            if (isCanvas) return null;
        }
        return null;
    }

    private void SortCanvases()
    {
        _sorted.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            // Insertion keeps canvases of equal order in the order they appeared.
            int at = _sorted.Count;
            while (at > 0 && _sorted[at - 1].SortOrder > c.SortOrder) at--;
            _sorted.Insert(at, c);
        }
    }

    private static void BuildDrawList(Canvas canvas)
    {
        List<Graphic> list = canvas.DrawList;
        list.Clear();
        var state = new BranchState(default, false, 1f, true);
        Visit(canvas.GameObject, canvas, list, state);
    }

    private static void Visit(GameObject go, Canvas canvas, List<Graphic> list, BranchState state)
    {
        if (!go.ActiveInHierarchy || !go.IsAlive) return;
        IReadOnlyList<Component> components = go.Components;
        Shadow? shadow = null;
        Outline? outline = null;
        Mask? mask = null;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.Enabled || !c.IsAlive) continue;
            switch (c)
            {
                case CanvasGroup group:
                    state = group.IgnoreParentGroups
                        ? state with { Alpha = group.Alpha, BlocksRaycasts = group.BlocksRaycasts }
                        : state with { Alpha = state.Alpha * group.Alpha, BlocksRaycasts = state.BlocksRaycasts && group.BlocksRaycasts };
                    break;
                case Outline o:
                    outline ??= o;
                    break;
                case Shadow s:
                    shadow ??= s;
                    break;
                case Mask m:
                    mask = m;
                    break;
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.Enabled || !g.IsAlive) continue;
            g.Canvas = canvas;
            g.DrawOrder = list.Count;
            g.IsClipped = state.Clipped;
            g.ClipRect = state.Clip;
            g.GroupAlpha = mask != null && !mask.ShowMaskGraphic ? 0f : state.Alpha;
            g.GroupBlocksRaycasts = state.BlocksRaycasts;
            g.Shadow = shadow;
            g.Outline = outline;
            list.Add(g);
        }

        if (mask != null)
        {
            Rect r = go.GetComponent<RectTransform>()?.ScreenRect ?? canvas.PixelRect;
            state = state with { Clip = state.Clipped ? Intersect(state.Clip, r) : r, Clipped = true };
        }

        Transform t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            GameObject child = t.GetChild(i).GameObject;
            // A canvas further down is a screen of its own, drawn in its own sort order.
            Canvas? nested = child.GetComponent<Canvas>();
            if (nested != null && nested.Enabled) continue;
            Visit(child, canvas, list, state);
        }
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x = MathF.Max(a.X, b.X);
        float y = MathF.Max(a.Y, b.Y);
        float right = MathF.Min(a.Right, b.Right);
        float bottom = MathF.Min(a.Bottom, b.Bottom);
        return new Rect(x, y, MathF.Max(0f, right - x), MathF.Max(0f, bottom - y));
    }

    private enum PointerEvent
    {
        Enter,
        Exit,
        Down,
        Up,
        Click,
        BeginDrag,
        Drag,
        EndDrag,
        Scroll,
        EndEdit,
    }

    /// <summary>What a branch of the hierarchy inherits from above while the draw list is built.</summary>
    private readonly record struct BranchState(Rect Clip, bool Clipped, float Alpha, bool BlocksRaycasts);
}
