namespace Engine.Audio.Synthesis;

/// <summary>
/// One instrument of a song and the notes it plays, one token per step, repeated to fill the song:
/// a note ("C4", "F#3", "Bb2"), a chord ("A3+C4+E4"), "x" a hit at the instrument's own pitch, "o" a soft
/// hit, "." a rest and "-" to hold the note before one step longer. "|" marks bars and is skipped.
/// </summary>
public sealed class SynthTrack
{
    public SynthLayer Instrument = new();
    public string Pattern = "";
    public float Volume = 1f;

    /// <summary>Share of its held steps a note sounds before its release.</summary>
    public float Gate = 0.8f;

    /// <summary>Notes keep the instrument's own duration whatever the steps say (drums).</summary>
    public bool FixedLength;

    public int Transpose;

    /// <summary>Steps between echoes; 0 for none.</summary>
    public int EchoSteps;

    public float EchoFeedback = 0.35f;
}
