using Engine.Backend;

namespace Engine.Tests.Audio;

/// <summary>The headless backend with a recording sound device in place of silence.</summary>
internal sealed class AudioTestBackend : IBackend
{
    public string Name => "audio-test";
    public RecordingAudioDevice Device { get; } = new();
    public IRenderer Renderer { get; } = new NullRenderer();
    public IInputSource Input { get; } = new NullInputSource();
    public IAudioDevice Audio => Device;
    public bool CloseRequested => false;
    public bool HasFocus => true;

    public void Dispose() { }
}
