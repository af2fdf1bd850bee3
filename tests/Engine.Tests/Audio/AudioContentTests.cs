/*
 * Writes small YAML assets into a content fixture, loads them through the world's resources as
 * synth clips, and checks either the rendered samples or the message left in the log. xUnit builds
 * a new instance of the class for each test case, so a case starts with its own content and
 * disposes it at the end. The failure tests share one shape: Load returns null instead of
 * throwing, and the log then holds an entry that tells what was wrong.
 */
using Engine.Audio;
using Engine.Audio.Synthesis;
using Engine.Tests.Content.Fixtures;

namespace Engine.Tests.Audio;

/// <summary>Sounds described in content files.</summary>
public sealed class AudioContentTests : IDisposable
{
    private readonly ContentFixture _content = new();

    public void Dispose() => _content.Dispose();

    private const string Chirp = """
        asset: SynthClip
        fields:
          Name: chirp
          Normalize: 0.6
          Layers:
            - { Wave: Triangle, Frequency: 900, EndFrequency: 450, Duration: 0.08, Release: 0.06 }
        """;

    [Fact]
    public void A_clip_naming_another_clips_recipe_plays_it_and_shares_its_rendering()
    {
        // Recipe names an asset by the same path that Load takes, so the file written here is the
        // one Audio/Back points to.
        _content.Write("Audio/Recipes/Chirp", Chirp);
        _content.Write("Audio/Back", "asset: SynthClip\nfields:\n  Name: back\n  Recipe: Audio/Recipes/Chirp\n");
        _content.Write("Audio/Beep", """
            asset: SynthClip
            fields:
              Name: beep
              Normalize: 0.5
              Layers:
                - { Wave: Square, Frequency: 880, Duration: 0.1, Release: 0.05, Filter: LowPass, Cutoff: 3000 }
              Song:
                Tempo: 120
                Steps: 4
                Tracks:
                  - { Pattern: "C5 . E5 .", Instrument: { Wave: Triangle, Release: 0.02 } }
            """);

        var back = _content.World.Resources.Load<AudioClip>("Audio/Back") as SynthClip;
        var chirp = _content.World.Resources.Load<SynthClip>("Audio/Recipes/Chirp")!;
        var beep = _content.World.Resources.Load<SynthClip>("Audio/Beep")!;

        Assert.NotNull(back);
        Assert.True(back.HasSamples); // made while loading, not on first play
        Assert.Same(chirp.Samples, back.Samples);
        Assert.Equal("back", back.Name);
        // Back sets no Normalize, so its peak of 0.6 comes from the chirp's recipe, while the name
        // stays its own.
        Assert.Equal(0.6f, back.Samples.Max(MathF.Abs), 3);
        Assert.True(beep.HasSamples);
        Assert.Equal(0.5f, beep.Samples.Max(MathF.Abs), 3);
        // At four steps to a beat, a step lasts 60 / 120 / 4 = 0.125 s and the song's four steps
        // 0.5 s; the upper bound leaves 0.1 s for a tail.
        Assert.InRange(beep.Length, 0.5f, 0.6f);
    }

    [Fact]
    public void Equal_recipes_share_one_rendering_across_worlds_and_a_changed_number_makes_its_own()
    {
        _content.Write("Audio/Chirp", Chirp);
        using var other = new ContentFixture();
        other.Write("Audio/Chirp", Chirp);
        // The text matches the start pitch alone and leaves EndFrequency: 450 as it is, so the two
        // recipes differ in a single number.
        other.Write("Audio/Lower", Chirp.Replace("Frequency: 900", "Frequency: 800", StringComparison.Ordinal));

        float[] here = _content.World.Resources.Load<SynthClip>("Audio/Chirp")!.Samples;
        float[] there = other.World.Resources.Load<SynthClip>("Audio/Chirp")!.Samples;
        float[] lower = other.World.Resources.Load<SynthClip>("Audio/Lower")!.Samples;

        Assert.Same(here, there);
        Assert.NotSame(here, lower);
        // Separate arrays could still hold equal samples; comparing the contents shows that the
        // changed number reached the sound.
        Assert.False(here.AsSpan().SequenceEqual(lower));
    }

    [Theory]
    [InlineData("Audio/Self", "asset: SynthClip\nfields:\n  Recipe: Audio/Self\n")]
    [InlineData("Audio/Hop", "asset: SynthClip\nfields:\n  Recipe: Audio/Empty\n")]
    public void A_recipe_that_is_itself_or_has_no_sound_of_its_own_is_a_load_error(string path, string yaml)
    {
        // Hop leads to Empty, Empty to Self and Self back to itself, so no link of the chain has
        // layers or a song. In the first row the last write repeats Audio/Self with the same text.
        _content.Write("Audio/Empty", "asset: SynthClip\nfields:\n  Recipe: Audio/Self\n");
        _content.Write("Audio/Self", "asset: SynthClip\nfields:\n  Recipe: Audio/Self\n");
        _content.Write(path, yaml);

        Assert.Null(_content.World.Resources.Load<SynthClip>(path));
        Assert.Contains(_content.World.Log.Recent, e => e.Message.Contains("recipe", StringComparison.Ordinal));
    }

    [Fact]
    public void A_misspelt_note_in_a_content_song_is_a_load_error_that_names_it()
    {
        _content.Write("Audio/Bad", """
            asset: SynthClip
            fields:
              Song:
                Tracks:
                  - { Pattern: "C5 . Q5 ." }
            """);

        SynthClip? clip = _content.World.Resources.Load<SynthClip>("Audio/Bad");

        Assert.Null(clip);
        // Both parts are needed to find the mistake: the note as it was spelt and the asset it
        // stands in.
        Assert.Contains(_content.World.Log.Recent, e => e.Message.Contains("'Q5'") && e.Message.Contains("Audio/Bad"));
    }

    /// <summary>
    /// The first row makes the clip's own Duration too long and the second a layer's, so a limit on
    /// just one of them would fail a row.
    /// </summary>
    [Theory]
    [InlineData("  Duration: 100000\n  Layers:\n    - { Wave: Sine, Frequency: 440, Duration: 0.1 }\n")]
    [InlineData("  Layers:\n    - { Wave: Sine, Frequency: 440, Duration: 1000000 }\n")]
    public void A_recipe_far_longer_than_any_clip_is_a_load_error_not_a_huge_buffer(string fields)
    {
        _content.Write("Audio/Endless", "asset: SynthClip\nfields:\n" + fields);

        SynthClip? clip = _content.World.Resources.Load<SynthClip>("Audio/Endless");

        Assert.Null(clip);
        Assert.Contains(_content.World.Log.Recent, e => e.Message.Contains("a clip may last at most") && e.Message.Contains("Audio/Endless"));
    }
}
