/*
 * Renders the catalogue's presets and checks what can be measured: length, loudness, range, loop
 * seams and repeatability. Clips are made either by SynthCatalog directly or through the Preset
 * property, and reading Samples is what produces the sound. Tests that take a preset are driven by
 * the Lengths table or by a short list of loops and music.
 */
using Engine.Audio.Synthesis;

namespace Engine.Tests.Audio.Synthesis;

public class SynthCatalogTests
{
    /// <summary>
    /// Shortest and longest allowed length in seconds. Equal bounds ask for an exact length, as for
    /// the rain, wind and drone loops. A new preset needs its row added here by hand to have its
    /// sound checked.
    /// </summary>
    public static TheoryData<SynthPreset, float, float> Lengths => new()
    {
        { SynthPreset.UiClick, 0.01f, 0.1f },
        { SynthPreset.Confirm, 0.1f, 0.5f },
        { SynthPreset.Decline, 0.1f, 0.5f },
        { SynthPreset.Back, 0.05f, 0.4f },
        { SynthPreset.Select, 0.03f, 0.3f },
        { SynthPreset.FailJingle, 0.8f, 3f },
        { SynthPreset.CompleteJingle, 0.8f, 3f },
        { SynthPreset.LoadingTone, 0.2f, 1.5f },
        { SynthPreset.PistolShot, 0.1f, 0.6f },
        { SynthPreset.RifleShot, 0.1f, 0.8f },
        { SynthPreset.ShotgunShot, 0.2f, 1.2f },
        { SynthPreset.ReloadClick, 0.2f, 0.8f },
        { SynthPreset.Footstep, 0.03f, 0.3f },
        { SynthPreset.Explosion, 1f, 3f },
        { SynthPreset.HitMarker, 0.01f, 0.15f },
        { SynthPreset.EmptyClick, 0.01f, 0.1f },
        { SynthPreset.RainLoop, 8f, 8f },
        { SynthPreset.WindLoop, 10f, 10f },
        { SynthPreset.MenuMusic, 8f, 16f },
        { SynthPreset.CalmMusic, 8f, 16f },
        { SynthPreset.TenseMusic, 8f, 16f },
        { SynthPreset.CoinPickup, 0.1f, 0.6f },
        { SynthPreset.AmmoPickup, 0.1f, 0.6f },
        { SynthPreset.Checkpoint, 0.2f, 1f },
        { SynthPreset.PlayerHurt, 0.1f, 0.5f },
        { SynthPreset.PlayerDeath, 0.8f, 2f },
        { SynthPreset.DogBark, 0.2f, 0.6f },
        { SynthPreset.DroneLoop, 2f, 2f },
        { SynthPreset.MatchStart, 0.5f, 1.5f },
    };

    [Fact]
    public void Every_preset_name_content_can_use_has_a_recipe()
    {
        // Walks the enum itself, so a value added without a recipe fails here; None is the one
        // value that must be refused.
        foreach (SynthPreset preset in Enum.GetValues<SynthPreset>())
        {
            if (preset == SynthPreset.None) Assert.Throws<ArgumentOutOfRangeException>(() => SynthCatalog.Create(preset));
            else Assert.True(SynthCatalog.Create(preset).HasRecipe, $"{preset} has no recipe");
        }
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Every_ready_sound_has_its_length_is_audible_and_stays_in_range(SynthPreset preset, float min, float max)
    {
        SynthClip clip = SynthCatalog.Create(preset);
        float[] s = clip.Samples;

        // The slack of a millisecond absorbs rounding, without which the rows with equal bounds
        // could fail.
        Assert.InRange(clip.Length, min - 0.001f, max + 0.001f);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        Assert.True(SignalMeasure.Peak(s) > 0.3f, "too quiet to hear");
        Assert.Equal(preset.ToString(), clip.Name);
    }

    [Theory]
    [InlineData(SynthPreset.RainLoop)]
    [InlineData(SynthPreset.WindLoop)]
    [InlineData(SynthPreset.DroneLoop)]
    [InlineData(SynthPreset.MenuMusic)]
    [InlineData(SynthPreset.CalmMusic)]
    [InlineData(SynthPreset.TenseMusic)]
    public void Loops_join_end_to_start_without_a_click(SynthPreset preset)
    {
        float[] s = SynthCatalog.Create(preset).Samples;

        // The jump across the seam is held against the largest step within the same sound, so a
        // rough noise loop is judged by its own roughness. The fixed limit below also catches a
        // sound whose steps are large everywhere.
        Assert.True(SignalMeasure.SeamStep(s) <= SignalMeasure.LargestStep(s));
        Assert.True(SignalMeasure.SeamStep(s) < 0.1f);
    }

    [Theory]
    [InlineData(SynthPreset.MenuMusic, 96f)]
    [InlineData(SynthPreset.CalmMusic, 80f)]
    [InlineData(SynthPreset.TenseMusic, 120f)]
    public void Music_loops_last_a_whole_number_of_bars(SynthPreset preset, float tempo)
    {
        SynthClip clip = SynthCatalog.Create(preset);
        // Counts four beats to a bar: 2.5 s at 96 beats a minute, 3 s at 80 and 2 s at 120.
        float barSeconds = 4f * 60f / tempo;

        float bars = clip.Length / barSeconds;

        // The distance to the nearest whole number must vanish to three places; a loop ending
        // mid-bar would stumble at each repeat.
        Assert.Equal(MathF.Round(bars), bars, 3);
        Assert.Equal(tempo, clip.Song!.Tempo);
    }

    [Fact]
    public void A_preset_named_in_content_makes_its_recipe_on_first_use()
    {
        var clip = new SynthClip { Preset = SynthPreset.Confirm };
        // Has to be asked before Samples is read, because reading it makes the samples.
        Assert.False(clip.HasSamples);

        Assert.True(clip.Samples.Length > 0);
        // No name was given to the clip, so it takes the preset's.
        Assert.Equal("Confirm", clip.Name);
        Assert.Equal(SynthCatalog.Confirm().Samples, clip.Samples);
    }

    [Fact]
    public void Recipes_make_the_same_sound_every_time()
    {
        // Arrays are compared by content, so this asks for equal samples whether or not the two
        // clips share one array.
        Assert.Equal(SynthCatalog.RainLoop().Samples, SynthCatalog.RainLoop().Samples);
        Assert.Equal(SynthCatalog.PistolShot().Samples, SynthCatalog.PistolShot().Samples);
    }

    [Fact]
    public void The_three_shots_are_different_sounds()
    {
        float pistol = SynthCatalog.PistolShot().Length;
        float rifle = SynthCatalog.RifleShot().Length;
        float shotgun = SynthCatalog.ShotgunShot().Length;

        // Length alone stands for the difference here; the samples are not compared.
        Assert.True(pistol < rifle && rifle < shotgun);
    }
}
