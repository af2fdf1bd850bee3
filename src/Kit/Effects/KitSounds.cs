using Engine.Audio;
using Engine.Core;
using Engine.Resources;

namespace Kit.Effects;

/// <summary>
/// The kit's default sounds, as content (content/Audio/KitSounds.yaml names a clip for each). Content
/// may configure its own clips on weapons, soldiers and the player; these fill the fields left empty.
/// A world without the file plays nothing where these would sound.
/// </summary>
public sealed class KitSounds : DataAsset
{
    public const string DefaultPath = "Audio/KitSounds";

    public AudioClip? Pistol;
    public AudioClip? Rifle;
    public AudioClip? Shotgun;
    public AudioClip? Reload;
    public AudioClip? Empty;
    public AudioClip? Hit;
    public AudioClip? Explosion;
    public AudioClip? Footstep;
    public AudioClip? Swing;
    public AudioClip? PlayerDeath;
    public AudioClip? SoldierDeath;
    public AudioClip? Pain;

    /// <summary>The world's set, loaded once; an empty one (with one warning) when the content has none.</summary>
    public static KitSounds For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Services.GetOrAdd(static w => Load(w), world);
    }

    private static KitSounds Load(World world)
    {
        if (world.Resources.Exists(DefaultPath) && world.Resources.Load<KitSounds>(DefaultPath) is { } set) return set;
        world.Log.Warning($"No kit sounds at '{DefaultPath}': shots, hits and deaths without a clip of their own play silently.");
        return new KitSounds();
    }
}
