using System.Numerics;
using Engine.Backend;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Audio sources, the listener and the device they play through. Once a frame (after late update) every
/// source's position moves on by the real frame time and its voices are mirrored on the device.
/// </summary>
public sealed class AudioSystem
{
    private readonly World _world;
    private readonly ComponentSet<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();
    private float _listenerVolume = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;
    private bool _deviceFailed;

    internal AudioSystem(World world) => _world = world;

    /// <summary>Global gain over every source, 0..1.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Mixer volume of each bus, 0..1, under the listener's.</summary>
    public float BusVolume(AudioBus bus) => bus == AudioBus.Music ? _musicVolume : _effectsVolume;

    public void SetBusVolume(AudioBus bus, float volume)
    {
        float v = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        if (bus == AudioBus.Music) _musicVolume = v;
        else _effectsVolume = v;
    }

    /// <summary>Holds every source except those that ignore the listener pause.</summary>
    public bool Paused { get; set; }

    /// <summary>The listener placed sounds are heard from: the last one enabled.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    public IAudioDevice Device => _world.Backend.Audio;

    /// <summary>The device when it plays sound; null when running silent.</summary>
    internal IAudioDevice? ActiveDevice => !_deviceFailed && Device.IsAvailable ? Device : null;

    /// <summary>Enabled sources on active objects.</summary>
    public int SourceCount => _sources.Count;

    /// <summary>Plays a clip once at a point in the world from a temporary object that removes itself.</summary>
    public AudioSource? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null) return null;
        GameObject go = _world.CreateGameObject("One shot audio");
        go.Transform.Position = position;
        AudioSource source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.Volume = volume;
        source.Clip = clip;
        source.Play();
        _world.Destroy(go, clip.Length + 0.05f);
        return source;
    }

    internal void Register(AudioSource source) => _sources.Add(source);

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    internal void AddListener(AudioListener listener)
    {
        if (_listeners.Contains(listener)) return;
        _listeners.Add(listener);
        if (_listeners.Count == 2)
        {
            _world.Log.Warning($"There are {_listeners.Count} audio listeners in the scene; sounds are heard from '{listener.Transform.GetPath()}'.");
        }
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    internal void Spatialize(AudioSource source, out float gain, out float pan)
    {
        AudioListener? listener = Listener;
        if (source.SpatialBlend <= 0f || listener == null)
        {
            gain = 1f;
            pan = 0f;
            return;
        }
        Transform ears = listener.Transform;
        AudioSpatializer.Compute(source.Transform.Position, ears.Position, ears.Right, source.SpatialBlend,
            source.MinDistance, source.MaxDistance, out gain, out pan);
    }

    internal void Update()
    {
        float dt = _world.Time.UnscaledDeltaTime;
        IAudioDevice? device = ActiveDevice;
        try
        {
            for (int i = 0; i < _sources.Count; i++) _sources[i].Tick(dt, this, device);
            device?.Update();
        }
        catch (Exception e)
        {
            // A misbehaving device must not take the game down: from here on we run silent.
            _deviceFailed = true;
            _world.Log.Exception(e, "Audio device failed; running silent");
            for (int i = 0; i < _sources.Count; i++) _sources[i].DropDeviceVoices();
        }
    }
}
