using Engine.Events;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// A one-line text box. A press focuses it; while focused it takes the characters typed each frame,
/// Backspace deletes (repeating while held), Enter or Escape ends the edit, and so does a press
/// anywhere else. The shown text goes to <see cref="TextComponent"/> with a blinking caret.
/// </summary>
public class InputField : Selectable
{
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.05f;

    private string _text = string.Empty;
    private int _characterLimit;
    private float _caretClock;
    private float _backspaceHeld;
    private float _repeatClock;
    private bool _caretShown;

    /// <summary>Called with the new text after every change the player makes (and on code changes through <see cref="Text"/>).</summary>
    public ValueEventList<string> onValueChanged = new();

    /// <summary>Called with the text when the field loses focus.</summary>
    public ValueEventList<string> onEndEdit = new();

    /// <summary>Shows the text; its own value is overwritten.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown (enabled) while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Longest text the player can type; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && _text.Length > _characterLimit) SetText(_text[.._characterLimit], notify: IsLive);
        }
    }

    /// <summary>Seconds the caret stays on, then off.</summary>
    public float CaretBlinkInterval { get; set; } = 0.5f;

    public string Text
    {
        get => _text;
        set => SetText(value, notify: IsLive);
    }

    public bool IsFocused { get; private set; }

    /// <summary>Whether the caret is drawn this frame.</summary>
    public bool CaretVisible => IsFocused && _caretShown;

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Focuses the field (and takes focus from any other).</summary>
    public void ActivateInputField()
    {
        if (IsFocused || !IsInteractable()) return;
        UiSystem ui = World.Ui;
        if (ui.FocusedField != null && ui.FocusedField != this) ui.FocusedField.DeactivateInputField();
        IsFocused = true;
        ui.FocusedField = this;
        _caretClock = 0f;
        _caretShown = true;
        _backspaceHeld = 0f;
        ShowText();
    }

    /// <summary>Ends the edit and reports it through <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (World.Ui.FocusedField == this) World.Ui.FocusedField = null;
        ShowText();
        onEndEdit.Invoke(_text);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        ActivateInputField();
    }

    protected internal override void Awake() => ShowText();

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    /// <summary>Takes this frame's typing; the UI system calls it on the focused field.</summary>
    internal void ProcessKeyboard(InputState input, float unscaledDelta)
    {
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        ReadOnlySpan<char> typed = input.TypedText;
        for (int i = 0; i < typed.Length && IsFocused; i++)
        {
            char c = typed[i];
            if (c == '\b') Backspace();
            else if (c == '\n' || c == '\r') DeactivateInputField();
            else if (!char.IsControl(c)) Append(c);
        }
        if (!IsFocused) return;

        if (input.GetKeyDown(Key.Backspace))
        {
            Backspace();
            _backspaceHeld = 0f;
            _repeatClock = 0f;
        }
        else if (input.GetKey(Key.Backspace))
        {
            _backspaceHeld += unscaledDelta;
            if (_backspaceHeld >= RepeatDelay)
            {
                _repeatClock += unscaledDelta;
                while (_repeatClock >= RepeatInterval && _text.Length > 0)
                {
                    _repeatClock -= RepeatInterval;
                    Backspace();
                }
            }
        }
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape))
        {
            DeactivateInputField();
            return;
        }

        _caretClock += unscaledDelta;
        if (CaretBlinkInterval > 0f && _caretClock >= CaretBlinkInterval)
        {
            _caretClock %= CaretBlinkInterval;
            _caretShown = !_caretShown;
            ShowText();
        }
    }

    private void Append(char c)
    {
        if (_characterLimit > 0 && _text.Length >= _characterLimit) return;
        SetText(_text + c, notify: true);
    }

    private void Backspace()
    {
        if (_text.Length == 0) return;
        SetText(_text[..^1], notify: true);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (_characterLimit > 0 && value.Length > _characterLimit) value = value[.._characterLimit];
        if (value == _text) return;
        _text = value;
        // Typing shows the caret at once so the player sees where the next letter goes.
        _caretClock = 0f;
        _caretShown = true;
        ShowText();
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowText()
    {
        if (TextComponent != null && TextComponent.IsAlive) TextComponent.Value = CaretVisible ? _text + "|" : _text;
        if (Placeholder != null && Placeholder.IsAlive) Placeholder.Enabled = _text.Length == 0;
    }
}
