namespace Engine.Audio.Synthesis;

/// <summary>A step sequencer's song: a tempo, a number of steps and the tracks that play over them.</summary>
public sealed class SynthSong
{
    /// <summary>Beats a minute.</summary>
    public float Tempo = 100f;

    public int StepsPerBeat = 4;

    /// <summary>Length of the song in steps; shorter patterns repeat until it is filled.</summary>
    public int Steps = 64;

    public List<SynthTrack> Tracks = new();

    public float StepSeconds => 60f / Math.Max(Tempo, 1f) / Math.Max(StepsPerBeat, 1);

    public float Length => Steps * StepSeconds;
}
