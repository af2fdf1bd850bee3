using Engine.Backend;
namespace Game.Profile;

/// <summary>
/// The player's desktop settings, kept in their own file beside the profile's: the profile's
/// format is fixed, and these are the habits of one machine rather than progress.
/// </summary>
public sealed class PlayerSettings
{
    public int MasterVolume = 100;
    public int MusicVolume = 80;
    public int EffectsVolume = 100;

    public bool VSync = true;

    /// <summary>Frames a second at most; 0 leaves it to the display.</summary>
    public int FrameCap;

    public int FieldOfView = 65;
    public WindowMode WindowMode = WindowMode.Windowed;

    public bool InvertLook;

    public PlayerSettings Clone() => (PlayerSettings)MemberwiseClone();
}
