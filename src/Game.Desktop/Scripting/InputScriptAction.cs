namespace Game.Desktop.Scripting;

/// <summary>What one line of an input script does.</summary>
public enum InputScriptAction
{
    KeyDown,
    KeyUp,
    MouseMove,
    MouseDown,
    MouseUp,
    Look,
    Scroll,
    Screenshot,
    Quit,
}
