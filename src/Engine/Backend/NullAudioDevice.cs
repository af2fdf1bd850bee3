/*
 * Stands in for a sound output by starting nothing: StartVoice returns 0, the handle for no voice,
 * and IsVoiceFinished answers true for any handle.
 */
using Engine.Audio;

namespace Engine.Backend;

/// <summary>Silence: no voice ever starts.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;

    public int StartVoice(AudioClip clip, in AudioVoiceSettings settings, bool loop, float startTime) => 0;

    public void UpdateVoice(int voice, in AudioVoiceSettings settings) { }

    public void StopVoice(int voice) { }

    public bool IsVoiceFinished(int voice) => true;

    public void Update() { }

    public void Dispose() { }
}
