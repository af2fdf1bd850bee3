namespace Engine.Audio.Synthesis;

/// <summary>The ready recipes of the catalogue, by name, so content can ask for one.</summary>
public enum SynthPreset
{
    None,
    UiClick,
    Confirm,
    Decline,
    Back,
    Select,
    FailJingle,
    CompleteJingle,
    LoadingTone,
    PistolShot,
    RifleShot,
    ShotgunShot,
    ReloadClick,
    Footstep,
    Explosion,
    HitMarker,
    EmptyClick,
    RainLoop,
    WindLoop,
    MenuMusic,
    CalmMusic,
    TenseMusic,
}
