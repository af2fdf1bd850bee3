namespace Engine.Backend;

/// <summary>Silence.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;
}
