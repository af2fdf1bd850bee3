using Engine.Backend;

namespace Engine.Audio;

/// <summary>One clip playing on a source: the model's position plus the device voice that mirrors it.</summary>
internal struct AudioVoice
{
    /// <summary>The device voice; <see cref="NoDeviceVoice"/> once the device has nothing (left) for it.</summary>
    public const int NoDeviceVoice = -1;

    public AudioClip? Clip;
    public float Time;
    public float VolumeScale;
    public bool Active;
    public int Handle;
    public bool HasSent;
    public AudioVoiceSettings Sent;

    public void Begin(AudioClip clip, float volumeScale)
    {
        Clip = clip;
        Time = 0f;
        VolumeScale = volumeScale;
        Active = true;
        Handle = 0;
        HasSent = false;
    }

    /// <summary>Moves the position on; false when a non-looping clip ran out.</summary>
    public bool Advance(float seconds, bool loop)
    {
        float length = Clip!.Length;
        if (length <= 0f) return false;
        Time += seconds;
        if (Time < length) return true;
        if (!loop) return false;
        Time %= length;
        return true;
    }

    /// <summary>Brings the device voice in line with the model; starts it when it should sound and has not yet.</summary>
    public void Sync(IAudioDevice device, in AudioVoiceSettings settings, bool loop)
    {
        if (Handle > 0 && device.IsVoiceFinished(Handle))
        {
            // A looping clip whose voice ended (loop switched on mid-play) starts over at the model's place.
            Handle = loop ? 0 : NoDeviceVoice;
            HasSent = false;
        }
        if (Handle == 0)
        {
            if (settings.Paused) return;
            Handle = device.StartVoice(Clip!, settings, loop, Time);
            if (Handle == 0) Handle = NoDeviceVoice;
            Sent = settings;
            HasSent = true;
            return;
        }
        if (Handle < 0) return;
        if (HasSent && Sent == settings) return;
        device.UpdateVoice(Handle, settings);
        Sent = settings;
        HasSent = true;
    }

    public void Release(IAudioDevice? device)
    {
        if (Handle > 0 && device != null) device.StopVoice(Handle);
        Handle = 0;
        HasSent = false;
        Active = false;
        Clip = null;
    }
}
