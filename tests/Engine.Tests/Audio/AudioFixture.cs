using Engine.Audio;
using Engine.Core;

namespace Engine.Tests.Audio;

/// <summary>A world with a recording device, a listener at the origin looking down +Z and a few clips.</summary>
internal sealed class AudioFixture : IDisposable
{
    public const int Rate = 1000;

    public AudioFixture(bool withDevice = true)
    {
        Backend = new AudioTestBackend();
        World = withDevice ? new World(Backend) : new World();
        World.Log.WriteToConsole = false;
        Listener = World.CreateGameObject("Camera").AddComponent<AudioListener>();
    }

    public AudioTestBackend Backend { get; }
    public RecordingAudioDevice Device => Backend.Device;
    public World World { get; }
    public AudioListener Listener { get; }

    /// <summary>A silent clip of <paramref name="seconds"/> at a coarse rate so lengths are exact.</summary>
    public static AudioClip Clip(float seconds, string name = "clip") =>
        new(name, new float[(int)Math.Round(seconds * Rate)], Rate);

    public AudioSource Source(AudioClip? clip = null, string name = "Speaker")
    {
        GameObject go = World.CreateDormantObject(name, null);
        AudioSource source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        World.GoLive(go);
        return source;
    }

    public void Step(float seconds, int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(seconds);
    }

    public void Dispose() => World.Dispose();
}
