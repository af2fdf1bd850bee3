/*
 * Lets a world run with nothing drawn and no image written. Recorder and Renderer are the same
 * object, so code holding the IBackend renders through one while a test reads the requested paths
 * from the other.
 */
using Engine.Backend;
using Engine.Core;

namespace TestSupport;

/// <summary>A headless backend whose renderer remembers the screenshots asked of it.</summary>
public sealed class TestBackend : IBackend
{
    public string Name => "test";
    public RecordingRenderer Recorder { get; } = new();
    public IRenderer Renderer => Recorder;
    public IInputSource Input { get; } = new NullInputSource();
    public IAudioDevice Audio { get; } = new NullAudioDevice();
    public bool CloseRequested { get; set; }
    public bool HasFocus { get; set; } = true;

    public void Dispose() { }

    public sealed class RecordingRenderer : IRenderer
    {
        public int Width => 1280;
        public int Height => 720;
        public List<string> Screenshots { get; } = new();

        public void OnSceneActivated(World world) { }

        public void Render(World world) { }

        public bool SaveScreenshot(World world, string path)
        {
            // Keeps the path in call order, repeats included, and reports success although no file
            // is created.
            Screenshots.Add(path);
            return true;
        }
    }
}
