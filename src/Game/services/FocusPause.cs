using Engine.Audio;
using Engine.Core;

/// <summary>
/// What happens when the player switches away from the window: the sound goes quiet, a mission
/// under way opens its pause screen, and the menu music stops where it is. Coming back brings the
/// sound (and the menu music) back only; a paused mission waits for the player to resume.
/// </summary>
[RequireComponent(typeof(GameSettings))]
public class FocusPause : Component
{
    private GameSettings _settings = null!;
    private AudioSource? _stoppedMusic;

    protected override void Awake() => _settings = GetComponent<GameSettings>()!;

    protected override void OnApplicationFocus(bool hasFocus)
    {
        _settings.FocusMuted = !hasFocus;
        if (hasFocus)
        {
            if (_stoppedMusic != null && _stoppedMusic.IsAlive) _stoppedMusic.UnPause();
            _stoppedMusic = null;
            return;
        }
        if (MissionPause.CanOpen(World))
        {
            World.Log.Info("Window lost focus: mission paused.");
            Toolbox.GameManager.Instantiate_PauseMenu();
            return;
        }
        if (Toolbox.gameplayScript is { IsAlive: true }) return;
        AudioSource? music = Toolbox.soundManager?.bgMusicSource;
        if (music is { IsPlaying: true })
        {
            music.Pause();
            _stoppedMusic = music;
        }
    }
}
