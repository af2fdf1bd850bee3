using Raylib_cs;

namespace Engine.Raylib.Audio;

/// <summary>One slot of the device's voice table: a sound alias (one-off) or a music stream (looping).</summary>
internal struct RaylibVoice
{
    public bool InUse;
    public int Generation;
    public bool IsMusic;
    public bool Paused;
    public Sound Alias;
    public Music Music;
}
