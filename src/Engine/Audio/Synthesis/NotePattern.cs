/*
 * Splits pattern text into step tokens and turns them into hits in step order, with NoteFrequency
 * converting note names to hertz and StepCount measuring the grid through the same Tokens split.
 */
namespace Engine.Audio.Synthesis;

/// <summary>Reads a track's pattern text into notes.</summary>
internal static class NotePattern
{
    public readonly record struct Hit(int Step, int HeldSteps, float Frequency, float Velocity);

    public static List<Hit> Parse(string pattern, float ownFrequency, int transpose)
    {
        string[] tokens = Tokens(pattern);

        var hits = new List<Hit>();
        float transposeRatio = MathF.Pow(2f, transpose / 12f);
        for (int step = 0; step < tokens.Length; step++)
        {
            string token = tokens[step];
            if (token is "." or "_" or "-") continue;
            // Only "-" lengthens a note, and the count stops at the end of the text: "A4 - - ."
            // gives one hit at step 0 held for 3 steps.
            int held = 1;
            while (step + held < tokens.Length && tokens[step + held] == "-") held++;

            if (token is "x" or "X" or "o")
            {
                hits.Add(new Hit(step, held, ownFrequency * transposeRatio, token == "o" ? 0.5f : 1f));
                continue;
            }
            // A chord becomes several hits sharing step and length. An empty part, as in "C4+",
            // throws in NoteFrequency.
            foreach (string part in token.Split('+'))
            {
                float hz = NoteFrequency(part) * transposeRatio;
                hits.Add(new Hit(step, held, hz, 1f));
            }
        }
        return hits;
    }

    public static int StepCount(string pattern) => Tokens(pattern).Length;

    private static readonly char[] Separators = { ' ', '\t', '\r', '\n', '|' };

    /// <summary>
    /// Bars and repeated spaces produce no tokens, so they never shift the step numbers.
    /// </summary>
    private static string[] Tokens(string pattern) => pattern.Split(Separators, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>"A4" is 440 Hz; sharps with '#', flats with 'b'.</summary>
    public static float NoteFrequency(string note)
    {
        if (note.Length < 2) throw new FormatException($"'{note}' is not a note (like C4, F#3 or Bb2).");
        int semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{note}' is not a note (like C4, F#3 or Bb2)."),
        };
        // Only a lower-case 'b' here means flat, so "Bb2" is 11 - 1 = 10.
        int at = 1;
        if (note[at] == '#') { semitone++; at++; }
        else if (note[at] == 'b') { semitone--; at++; }
        if (!int.TryParse(note.AsSpan(at), out int octave) || octave < -1 || octave > 9)
        {
            throw new FormatException($"'{note}' is not a note (like C4, F#3 or Bb2).");
        }
        // A4 gives (4 + 1) * 12 + 9 = 69, the reference for 440 Hz.
        int midi = (octave + 1) * 12 + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }
}
