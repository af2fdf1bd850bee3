using Engine.Audio;
using Engine.Core;

/// <summary>A location's music and ambience, started with the scene through the sound manager (which follows the music switch).</summary>
public class LocationSound : Component
{
    public AudioClip? music;
    public AudioClip? ambience;

    protected override void Start() => Toolbox.Soundmanager.PlayBGSound(music, ambience);
}
