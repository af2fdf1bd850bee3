namespace Engine.Backend;

/// <summary>The sound output. When no device opens the game runs silent; the audio model keeps its state.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }
}
