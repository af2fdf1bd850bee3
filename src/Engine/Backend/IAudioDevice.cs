using Engine.Audio;

namespace Engine.Backend;

/// <summary>
/// The sound output, as a set of voices. A voice is one clip playing; the audio system starts it, keeps
/// its volume, pitch, pan and pause up to date every frame and stops it. Handles are positive; 0 means
/// "nothing started". When no device opens the game runs silent; the audio model keeps its state.
/// Implementations never throw from these calls.
/// </summary>
public interface IAudioDevice : IDisposable
{
    bool IsAvailable { get; }

    /// <summary>Starts <paramref name="clip"/> <paramref name="startTime"/> seconds in; 0 when it cannot play.</summary>
    int StartVoice(AudioClip clip, in AudioVoiceSettings settings, bool loop, float startTime);

    void UpdateVoice(int voice, in AudioVoiceSettings settings);

    void StopVoice(int voice);

    /// <summary>True once a non-looping voice has played to its end, or for an unknown handle.</summary>
    bool IsVoiceFinished(int voice);

    /// <summary>Once per frame after every voice was updated (streams refill here).</summary>
    void Update();
}
