using Engine.Content;

namespace Engine.Audio.Synthesis;

/// <summary>
/// A clip made from a recipe by our synthesiser: layers of shaped oscillators or a sequenced song, its own
/// or another clip's (<see cref="Recipe"/>). The samples are made on first use, or up front by
/// <see cref="Generate"/>; equal recipes share one rendering for the whole run.
/// </summary>
public class SynthClip : AudioClip, IContentLoaded
{
    public SynthClip() { }

    public SynthClip(string name) => Name = name;

    /// <summary>Another clip whose recipe this one plays, used when the clip has no layers or song of its own; it sets every other field.</summary>
    public SynthClip? Recipe;

    /// <summary>Seconds; 0 makes the clip as long as its sound (for a looping song: the song's length).</summary>
    public float Duration;

    public float Gain = 1f;

    /// <summary>Peak level the finished clip is scaled to; 0 leaves levels as mixed.</summary>
    public float Normalize;

    public LoopMode LoopMode;

    /// <summary>Seconds of overlap at the seam of a crossfaded loop.</summary>
    public float CrossfadeTime = 0.5f;

    public List<SynthLayer> Layers = new();

    public SynthSong? Song;

    public bool HasRecipe => Layers.Count > 0 || (Song != null && Song.Tracks.Count > 0);

    /// <summary>Content sets the recipe, then the samples are made while the game is still loading.</summary>
    public void OnLoaded() => Generate();

    /// <summary>Makes (or remakes, after recipe changes) the samples now.</summary>
    public void Generate()
    {
        InvalidateSamples();
        Samples = ProduceSamples(); // a broken recipe throws here, so the content loader reports it
    }

    protected override float[] ProduceSamples()
    {
        if (!HasRecipe && Recipe != null)
        {
            if (ReferenceEquals(Recipe, this) || Recipe.Recipe != null && !Recipe.HasRecipe)
                throw new InvalidOperationException("a clip's recipe must be a clip with layers or a song of its own");
            CopyRecipeFrom(Recipe);
            if (string.IsNullOrEmpty(Name)) Name = Recipe.Name;
        }
        // Clips of one recipe sound the same: they share one rendering (treat the samples as read-only).
        return SynthRenderCache.Samples(this, SampleRate);
    }

    /// <summary>Copies another clip's recipe (not its samples) into this one.</summary>
    public void CopyRecipeFrom(SynthClip other)
    {
        Duration = other.Duration;
        Gain = other.Gain;
        Normalize = other.Normalize;
        LoopMode = other.LoopMode;
        CrossfadeTime = other.CrossfadeTime;
        Layers = other.Layers;
        Song = other.Song;
        InvalidateSamples();
    }
}
