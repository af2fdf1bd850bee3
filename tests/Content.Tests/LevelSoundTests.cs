namespace Content.Tests;

/// <summary>
/// Every built level plays music and an ambience that are really there: a loop of some seconds with
/// sound in it. A recipe whose notes do not parse, or a song left empty, would play silence.
/// </summary>
[Collection(LevelInPlayCollection.Name)]
public sealed class LevelSoundTests
{
    public static TheoryData<int> Levels() => LevelSolvabilityTests.Levels();

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_levels_music_and_ambience_are_audible_loops(int level)
    {
        using var play = new LevelInPlay(level);
        foreach (var (what, clip) in new[] { ("music", play.Data.bgSoundMusic), ("ambience", play.Data.bgSoundAmbience) })
        {
            Assert.True(clip != null, $"level {level} has no {what}");
            Assert.True(clip!.Problem == null, $"level {level}'s {what} '{clip.Name}': {clip.Problem}");
            Assert.True(clip.Length >= 4f, $"level {level}'s {what} '{clip.Name}' lasts {clip.Length:0.0} s");
            float[] samples = clip.Samples;
            double energy = 0;
            for (int i = 0; i < samples.Length; i++) energy += samples[i] * samples[i];
            double rms = Math.Sqrt(energy / Math.Max(1, samples.Length));
            Assert.True(rms > 0.01, $"level {level}'s {what} '{clip.Name}' is nearly silent (RMS {rms:0.0000})");
        }
    }
}
