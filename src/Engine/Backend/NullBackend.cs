/*
 * Bundles the null renderer, input source and audio device into one backend. CloseRequested and
 * HasFocus are settable here, so the code driving a run decides when they change.
 */
namespace Engine.Backend;

/// <summary>No window, no sound: for tests and headless runs.</summary>
public sealed class NullBackend : IBackend
{
    public string Name => "headless";
    public NullRenderer NullRenderer { get; } = new();
    public IRenderer Renderer => NullRenderer;
    public IInputSource Input { get; } = new NullInputSource();
    public IAudioDevice Audio { get; } = new NullAudioDevice();
    public bool CloseRequested { get; set; }
    public bool HasFocus { get; set; } = true;

    public void Dispose() { }
}
