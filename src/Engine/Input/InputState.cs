using System.Numerics;

namespace Engine.Input;

/// <summary>
/// What the player is pressing. A backend (or a test) sets the held state before a frame; the
/// frame then sees which keys went down or up since the last one.
/// </summary>
public sealed class InputState
{
    private const int MouseButtons = 3;
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _last = new bool[(int)Key.Count];
    private readonly bool[] _down = new bool[(int)Key.Count];
    private readonly bool[] _up = new bool[(int)Key.Count];
    private readonly bool[] _mouseHeld = new bool[MouseButtons];
    private readonly bool[] _mouseLast = new bool[MouseButtons];
    private readonly bool[] _mouseDown = new bool[MouseButtons];
    private readonly bool[] _mouseUp = new bool[MouseButtons];
    private readonly bool[] _padHeld = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padLast = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padDown = new bool[(int)GamepadButton.Count];
    private readonly char[] _typed = new char[32];
    private readonly char[] _pendingTyped = new char[32];
    private int _typedCount;
    private int _pendingTypedCount;
    private Vector2 _mousePosition;
    private Vector2 _lastMousePosition;
    private Vector2 _pendingMouseDelta;
    private bool _hasRawDelta;
    private bool _first = true;

    // --- Read by the game -----------------------------------------------------------------

    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyDown(Key key) => _down[(int)key];
    public bool GetKeyUp(Key key) => _up[(int)key];

    /// <summary>The back key (Escape on the desktop) went down this frame.</summary>
    public bool BackPressed => _down[(int)Key.Escape];

    public bool AnyKeyDown { get; private set; }

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 MousePosition => _mousePosition;

    /// <summary>Pointer movement this frame in pixels (raw motion while the cursor is captured).</summary>
    public Vector2 MouseDelta { get; private set; }

    public float ScrollDelta { get; private set; }

    public bool GetMouseButton(MouseButton b) => _mouseHeld[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => _mouseDown[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => _mouseUp[(int)b];

    public Vector2 LeftStick { get; private set; }
    public Vector2 RightStick { get; private set; }
    public bool GamepadConnected { get; private set; }
    public bool GetGamepadButton(GamepadButton b) => _padHeld[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => _padDown[(int)b];

    /// <summary>Characters typed this frame, for text fields.</summary>
    public ReadOnlySpan<char> TypedText => _typed.AsSpan(0, _typedCount);

    /// <summary>Set by the game: capture the cursor for mouse look (playing) or free it (menus).</summary>
    public bool CursorLocked { get; set; }

    // --- Written by the backend or a test ------------------------------------------------

    public void SetKey(Key key, bool held) => _held[(int)key] = held;

    public void SetMouseButton(MouseButton b, bool held) => _mouseHeld[(int)b] = held;

    public void SetMousePosition(Vector2 position) => _mousePosition = position;

    /// <summary>Adds raw pointer motion (used while captured, where the position does not move).</summary>
    public void AddMouseDelta(Vector2 delta)
    {
        _pendingMouseDelta += delta;
        _hasRawDelta = true;
    }

    public void SetScroll(float delta) => ScrollDelta = delta;

    public void SetGamepad(bool connected, Vector2 leftStick, Vector2 rightStick)
    {
        GamepadConnected = connected;
        LeftStick = leftStick;
        RightStick = rightStick;
    }

    public void SetGamepadButton(GamepadButton b, bool held) => _padHeld[(int)b] = held;

    public void Type(char c)
    {
        if (_pendingTypedCount < _pendingTyped.Length) _pendingTyped[_pendingTypedCount++] = c;
    }

    /// <summary>Releases everything (focus lost, tests).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_held);
        Array.Clear(_mouseHeld);
        Array.Clear(_padHeld);
    }

    /// <summary>Works out this frame's edges from the held state; called once at the start of every frame.</summary>
    internal void Latch()
    {
        bool any = false;
        for (int i = 0; i < _held.Length; i++)
        {
            _down[i] = _held[i] && !_last[i];
            _up[i] = !_held[i] && _last[i];
            _last[i] = _held[i];
            any |= _down[i];
        }
        for (int i = 0; i < MouseButtons; i++)
        {
            _mouseDown[i] = _mouseHeld[i] && !_mouseLast[i];
            _mouseUp[i] = !_mouseHeld[i] && _mouseLast[i];
            _mouseLast[i] = _mouseHeld[i];
            any |= _mouseDown[i];
        }
        for (int i = 0; i < _padHeld.Length; i++)
        {
            _padDown[i] = _padHeld[i] && !_padLast[i];
            _padLast[i] = _padHeld[i];
            any |= _padDown[i];
        }
        AnyKeyDown = any;

        if (_hasRawDelta) MouseDelta = _pendingMouseDelta;
        else MouseDelta = _first ? Vector2.Zero : _mousePosition - _lastMousePosition;
        _first = false;
        _lastMousePosition = _mousePosition;
        _pendingMouseDelta = Vector2.Zero;
        _hasRawDelta = false;

        Array.Copy(_pendingTyped, _typed, _pendingTypedCount);
        _typedCount = _pendingTypedCount;
        _pendingTypedCount = 0;
    }

    /// <summary>Clears per-frame values once the frame is over (scroll is a per-frame amount).</summary>
    internal void EndFrame() => ScrollDelta = 0f;
}
