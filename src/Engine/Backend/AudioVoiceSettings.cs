namespace Engine.Backend;

/// <summary>What one playing voice should sound like right now.</summary>
/// <param name="Volume">Gain 0..1 after mute, listener volume and distance.</param>
/// <param name="Pitch">Playback rate; 1 is the clip as made.</param>
/// <param name="Pan">-1 full left, 0 centre, +1 full right.</param>
/// <param name="Paused">Held where it is.</param>
public readonly record struct AudioVoiceSettings(float Volume, float Pitch, float Pan, bool Paused);
