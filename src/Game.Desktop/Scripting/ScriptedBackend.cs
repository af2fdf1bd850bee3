using Engine.Backend;

namespace Game.Desktop.Scripting;

/// <summary>A backend whose input comes through an input script; everything else is the real platform's.</summary>
public sealed class ScriptedBackend : IBackend
{
    private readonly IBackend _inner;

    public ScriptedBackend(IBackend inner, ScriptedInputSource input)
    {
        _inner = inner;
        ScriptedInput = input;
    }

    public ScriptedInputSource ScriptedInput { get; }

    public string Name => _inner.Name;
    public IRenderer Renderer => _inner.Renderer;
    public IInputSource Input => ScriptedInput;
    public IAudioDevice Audio => _inner.Audio;
    public bool CloseRequested => _inner.CloseRequested;
    // The script is the player: a window manager moving focus elsewhere must not pause a scripted run.
    public bool HasFocus => true;
    public Engine.Application.IClipboard? Clipboard => _inner.Clipboard;

    public void Dispose() => _inner.Dispose();
}
