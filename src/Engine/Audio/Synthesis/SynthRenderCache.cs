using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Engine.Audio.Synthesis;

/// <summary>
/// Renderings by recipe, for the whole run: recipes are deterministic, and every boot of the game (and
/// every test world) would otherwise make the same music again. The key is the recipe written out in
/// full, so two files with the same recipe share, and a changed number makes a new rendering. Only so
/// many recipes are kept; past that, clips render on their own.
/// </summary>
internal static class SynthRenderCache
{
    private const int MaxRecipes = 256;

    private static readonly ConcurrentDictionary<string, Lazy<float[]>> Rendered = new(StringComparer.Ordinal);

    public static float[] Samples(SynthClip clip, int sampleRate)
    {
        string key = Key(clip, sampleRate);
        if (Rendered.TryGetValue(key, out Lazy<float[]>? done)) return done.Value;
        if (Rendered.Count >= MaxRecipes) return SynthMixer.Render(clip, sampleRate);
        return Rendered.GetOrAdd(key, _ => new Lazy<float[]>(() => SynthMixer.Render(clip, sampleRate))).Value;
    }

    private static string Key(SynthClip clip, int sampleRate)
    {
        var sb = new StringBuilder(256);
        sb.Append(sampleRate).Append('|');
        Append(sb, clip.Duration);
        Append(sb, clip.Gain);
        Append(sb, clip.Normalize);
        sb.Append((int)clip.LoopMode).Append(',');
        Append(sb, clip.CrossfadeTime);
        sb.Append("L[");
        foreach (SynthLayer layer in clip.Layers) AppendFields(sb, layer);
        sb.Append(']');
        if (clip.Song != null)
        {
            sb.Append("S[");
            AppendFields(sb, clip.Song);
            foreach (SynthTrack track in clip.Song.Tracks)
            {
                AppendFields(sb, track);
                AppendFields(sb, track.Instrument);
            }
            sb.Append(']');
        }
        return sb.ToString();
    }

    // Every public field of a recipe part, in declaration order; lists and parts are written by the caller.
    private static void AppendFields(StringBuilder sb, object part)
    {
        sb.Append('{');
        foreach (FieldInfo field in FieldsOf(part.GetType()))
        {
            object? value = field.GetValue(part);
            switch (value)
            {
                case float f: Append(sb, f); break;
                case string s: sb.Append(s.Length).Append(':').Append(s).Append(','); break;
                case int or bool or Enum: sb.Append(Convert.ToString(value, CultureInfo.InvariantCulture)).Append(','); break;
                default: sb.Append(','); break; // nested parts and lists: written by the caller
            }
        }
        sb.Append('}');
    }

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    private static FieldInfo[] FieldsOf(Type type) =>
        Fields.GetOrAdd(type, static t => t.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken).ToArray());

    private static StringBuilder Append(StringBuilder sb, float value) =>
        sb.Append(value.ToString("R", CultureInfo.InvariantCulture)).Append(',');
}
