namespace Engine.Audio.Synthesis;

/// <summary>One sounding of a layer: when, how high, how long held and how loud.</summary>
internal readonly record struct SynthNote(float Start, float Frequency, float Duration, float Velocity);
