namespace Engine.Backend;

/// <summary>A platform under the engine: a window and renderer, input and an audio device.</summary>
public interface IBackend : IDisposable
{
    string Name { get; }
    IRenderer Renderer { get; }
    IInputSource Input { get; }
    IAudioDevice Audio { get; }

    /// <summary>The user closed the window.</summary>
    bool CloseRequested { get; }

    bool HasFocus { get; }

    /// <summary>The system's text clipboard, when the platform has one.</summary>
    Application.IClipboard? Clipboard => null;
}
