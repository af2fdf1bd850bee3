using Engine.Audio;
using Engine.Audio.Synthesis;
using Engine.Tests.Content.Fixtures;

namespace Engine.Tests.Audio;

/// <summary>Sounds described in content files.</summary>
public sealed class AudioContentTests : IDisposable
{
    private readonly ContentFixture _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_preset_and_a_hand_made_recipe_are_ready_to_play_once_loaded()
    {
        _content.Write("Audio/Back", "asset: SynthClip\nfields:\n  Preset: Back\n");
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
        var beep = _content.World.Resources.Load<SynthClip>("Audio/Beep")!;

        Assert.NotNull(back);
        Assert.True(back.HasSamples); // made while loading, not on first play
        Assert.Equal(SynthCatalog.Back().Samples, back.Samples);
        Assert.True(beep.HasSamples);
        Assert.Equal(0.5f, beep.Samples.Max(MathF.Abs), 3);
        Assert.InRange(beep.Length, 0.5f, 0.6f);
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
        Assert.Contains(_content.World.Log.Recent, e => e.Message.Contains("'Q5'") && e.Message.Contains("Audio/Bad"));
    }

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
