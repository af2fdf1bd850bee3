/*
 * Loads the sound recipes from the repository's content into a bare world and judges the samples
 * they yield, with no audio played. xUnit builds a new instance for each test case, so each case
 * has its own world, attached to the content in the constructor and disposed afterwards. Clip
 * turns a short path such as "World/RainLoop" into a loaded recipe, and the tests measure what it
 * returns. The last test starts from the kit's sound set instead and follows its fields to their
 * clips.
 */
using Engine.Audio.Synthesis;
using Engine.Core;

namespace Content.Tests;

/// <summary>The game's and the kit's sound recipes, as content: lengths, levels, seamless loops, bars.</summary>
public sealed class SoundRecipeTests : IDisposable
{
    private const string Recipes = "Audio/Recipes/";

    private readonly World _world = new();

    public SoundRecipeTests()
    {
        _world.Log.WriteToConsole = false;
        // Has to come before the first Clip call, since the recipes are looked up through this
        // world's resources.
        RepoContent.AttachTo(_world);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A missing recipe throws with its path, so a mistyped or renamed entry is told apart from a
    /// recipe that sounds wrong.
    /// </summary>
    private SynthClip Clip(string path) =>
        _world.Resources.Load<SynthClip>(Recipes + path) ?? throw new InvalidOperationException("no recipe " + path);

    /// <summary>
    /// Path, shortest and longest length in seconds. Equal bounds pin a loop to one length:
    /// RainLoop at 8 and 8 passes only between 7.999 and 8.001 s once the test adds its tolerance.
    /// </summary>
    public static TheoryData<string, float, float> Lengths => new()
    {
        { "Interface/UiClick", 0.01f, 0.1f },
        { "Interface/Confirm", 0.1f, 0.5f },
        { "Interface/Decline", 0.1f, 0.5f },
        { "Interface/Back", 0.05f, 0.4f },
        { "Interface/Select", 0.03f, 0.3f },
        { "Interface/FailJingle", 0.8f, 3f },
        { "Interface/CompleteJingle", 0.8f, 3f },
        { "Interface/LoadingTone", 0.2f, 1.5f },
        { "Weapons/PistolShot", 0.1f, 0.6f },
        { "Weapons/RifleShot", 0.1f, 0.8f },
        { "Weapons/ShotgunShot", 0.2f, 1.2f },
        { "Weapons/ReloadClick", 0.2f, 0.8f },
        { "Weapons/EmptyClick", 0.01f, 0.1f },
        { "Weapons/HitMarker", 0.01f, 0.15f },
        { "Weapons/KnifeSwing", 0.1f, 0.3f },
        { "World/Footstep", 0.03f, 0.3f },
        { "World/Explosion", 1f, 3f },
        { "World/RainLoop", 8f, 8f },
        { "World/WindLoop", 10f, 10f },
        { "World/DroneLoop", 2f, 2f },
        { "World/DogBark", 0.2f, 0.6f },
        { "World/CoinPickup", 0.1f, 0.6f },
        { "World/AmmoPickup", 0.1f, 0.6f },
        { "World/Checkpoint", 0.2f, 1f },
        { "World/MatchStart", 0.5f, 1.5f },
        { "Player/PlayerHurt", 0.1f, 0.5f },
        { "Player/PlayerDeath", 0.8f, 2f },
        { "Player/DeathCry", 0.8f, 2f },
        { "Player/SoldierDeath", 0.3f, 1f },
        { "Player/Pain", 0.1f, 0.4f },
        { "Music/MenuMusic", 8f, 16f },
        { "Music/CalmMusic", 8f, 16f },
        { "Music/TenseMusic", 8f, 16f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Every_recipe_has_its_length_is_audible_and_stays_in_range(string path, float min, float max)
    {
        SynthClip clip = Clip(path);
        float[] s = clip.Samples;

        Assert.True(clip.HasRecipe);
        Assert.InRange(clip.Length, min - 0.001f, max + 0.001f);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        Assert.True(SignalMeasure.Peak(s) > 0.3f, "too quiet to hear");
        // The clip carries the last part of its path as its name: "World/RainLoop" must load as
        // "RainLoop".
        Assert.Equal(Path.GetFileName(path), clip.Name);
    }

    [Theory]
    [InlineData("World/RainLoop")]
    [InlineData("World/WindLoop")]
    [InlineData("World/DroneLoop")]
    [InlineData("Music/MenuMusic")]
    [InlineData("Music/CalmMusic")]
    [InlineData("Music/TenseMusic")]
    public void Loops_join_end_to_start_without_a_click(string path)
    {
        float[] s = Clip(path).Samples;

        // The jump from the last sample back to the first is held to the largest step in the clip,
        // so it stands out no more than the sound itself. The fixed 0.1 limit below still binds
        // when a clip's own steps are large.
        Assert.True(SignalMeasure.SeamStep(s) <= SignalMeasure.LargestStep(s));
        Assert.True(SignalMeasure.SeamStep(s) < 0.1f);
    }

    [Theory]
    [InlineData("Music/MenuMusic", 96f)]
    [InlineData("Music/CalmMusic", 80f)]
    [InlineData("Music/TenseMusic", 120f)]
    public void Music_loops_last_a_whole_number_of_bars(string path, float tempo)
    {
        SynthClip clip = Clip(path);
        // Four beats to a bar: 96 beats a minute gives 2.5 s, 80 gives 3 s and 120 gives 2 s. At
        // 96, a loop of 10 s is 4 bars and passes, while one of 11 s is 4.4 bars and fails.
        float barSeconds = 4f * 60f / tempo;

        float bars = clip.Length / barSeconds;

        Assert.Equal(MathF.Round(bars), bars, 3);
        // Ties the tempo in the test data to the song's own, without which the bar count above
        // could come out whole for the wrong tempo.
        Assert.Equal(tempo, clip.Song!.Tempo);
    }

    [Fact]
    public void The_three_shots_are_different_sounds()
    {
        float pistol = Clip("Weapons/PistolShot").Length;
        float rifle = Clip("Weapons/RifleShot").Length;
        float shotgun = Clip("Weapons/ShotgunShot").Length;

        Assert.True(pistol < rifle && rifle < shotgun);
    }

    [Fact]
    public void The_kit_has_a_sound_for_each_of_its_defaults()
    {
        var sounds = _world.Resources.Load<Kit.Effects.KitSounds>(Kit.Effects.KitSounds.DefaultPath)!;
        // Reflection picks up public fields, so a sound added to the kit as an AudioClip field is
        // checked without editing this test. Fields declared as another type are skipped.
        foreach (System.Reflection.FieldInfo field in typeof(Kit.Effects.KitSounds).GetFields())
        {
            if (field.FieldType != typeof(Engine.Audio.AudioClip)) continue;
            var clip = (Engine.Audio.AudioClip?)field.GetValue(sounds);
            // The pattern fails for a null clip as well as for one with no samples.
            Assert.True(clip is { SampleCount: > 0 }, $"the kit's {field.Name} sound is missing or silent");
        }
    }
}
