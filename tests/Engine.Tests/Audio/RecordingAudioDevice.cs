/*
 * Stores a Voice for each successful start and lets tests read or alter it. A handle is the
 * voice's place in the list plus one, and entries are never removed, so handles stay valid and
 * stopped voices can still be examined.
 */
using Engine.Audio;
using Engine.Backend;

namespace Engine.Tests.Audio;

/// <summary>A device that plays nothing and remembers every voice it was asked for.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    public sealed class Voice
    {
        public int Handle;
        public AudioClip Clip = null!;
        public bool Loop;
        public float StartTime;
        public AudioVoiceSettings Settings;
        public bool Stopped;
        /// <summary>
        /// Set by tests to play a voice reaching its end; the device itself never sets it.
        /// </summary>
        public bool Finished;
        public int Updates;
        public bool Live => !Stopped && !Finished;
    }

    public List<Voice> Voices { get; } = new();
    public bool IsAvailable { get; set; } = true;
    public bool ThrowOnStart { get; set; }
    public int FrameUpdates { get; private set; }

    public IEnumerable<Voice> Live => Voices.Where(v => v.Live);

    /// <summary>
    /// Needs at least one started voice, otherwise the index throws.
    /// </summary>
    public Voice Last => Voices[^1];

    public int StartVoice(AudioClip clip, in AudioVoiceSettings settings, bool loop, float startTime)
    {
        // Throws before anything is stored, so a failed start leaves no voice behind.
        if (ThrowOnStart) throw new InvalidOperationException("device gone");
        var voice = new Voice { Handle = Voices.Count + 1, Clip = clip, Loop = loop, StartTime = startTime, Settings = settings };
        Voices.Add(voice);
        return voice.Handle;
    }

    public void UpdateVoice(int voice, in AudioVoiceSettings settings)
    {
        Voice v = Voices[voice - 1];
        v.Settings = settings;
        v.Updates++;
    }

    public void StopVoice(int voice) => Voices[voice - 1].Stopped = true;

    /// <summary>
    /// An unknown handle counts as finished instead of throwing.
    /// </summary>
    public bool IsVoiceFinished(int voice) => voice < 1 || voice > Voices.Count || Voices[voice - 1].Finished || Voices[voice - 1].Stopped;

    public void Update() => FrameUpdates++;

    public void Dispose() { }
}
