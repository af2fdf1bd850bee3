/*
 * Repeats each track's pattern over the song's steps, turning every hit into a SynthNote for
 * SynthRenderer. A track is built alone in a scratch buffer, so its echo and volume touch only its
 * own notes, then added to the mix. For a clip that does not loop and has no set duration,
 * SynthMixer calls RingOut first to size the buffer.
 */
namespace Engine.Audio.Synthesis;

/// <summary>Plays a song's tracks into a buffer.</summary>
internal static class SynthSequencer
{
    public static void Render(SynthSong song, float[] into, int sampleRate, bool wrap)
    {
        float stepSeconds = song.StepSeconds;
        var track = new float[into.Length];
        foreach (SynthTrack t in song.Tracks)
        {
            int patternSteps = NotePattern.StepCount(t.Pattern);
            if (patternSteps == 0 || t.Volume <= 0f) continue;
            List<NotePattern.Hit> hits = NotePattern.Parse(t.Pattern, t.Instrument.Frequency, t.Transpose);
            Array.Clear(track);

            // The last repeat may be partial: 16 pattern steps in a 40-step song give three bars,
            // the third dropping hits from step 8 on.
            for (int bar = 0; bar * patternSteps < song.Steps; bar++)
            {
                foreach (NotePattern.Hit hit in hits)
                {
                    int step = bar * patternSteps + hit.Step;
                    if (step >= song.Steps) continue;
                    // Four steps of 0.15 s at gate 0.5 are held 0.3 s; the release follows.
                    float held = t.FixedLength ? t.Instrument.Duration : hit.HeldSteps * stepSeconds * Math.Clamp(t.Gate, 0.05f, 1f);
                    var note = new SynthNote(step * stepSeconds, hit.Frequency, held, hit.Velocity);
                    SynthRenderer.RenderNote(t.Instrument, note, track, sampleRate, wrap);
                }
            }

            if (t.EchoSteps > 0) SynthRenderer.Echo(track, (int)MathF.Round(t.EchoSteps * stepSeconds * sampleRate), t.EchoFeedback, wrap);
            for (int i = 0; i < into.Length; i++) into[i] += track[i] * t.Volume;
        }
    }

    /// <summary>Seconds until the last note of a song without wrap has rung out.</summary>
    public static float RingOut(SynthSong song)
    {
        float longest = 0f;
        foreach (SynthTrack t in song.Tracks)
        {
            float tail = t.Instrument.Release + (t.FixedLength ? t.Instrument.Duration : 0f);
            // Three matches the taps in Echo; change both together, or the last echo is cut off.
            if (t.EchoSteps > 0) tail += 3f * t.EchoSteps * song.StepSeconds;
            longest = Math.Max(longest, tail);
        }
        return song.Length + longest;
    }
}
