// While a full-screen ad is up the game stands still and silent: time scale 0 and the audio
// listener paused. What was set before comes back when the ad closes. A scene that loads
// behind the ad and sets its own time scale or pause gets that value back instead, so the game
// resumes as the new scene wants it.
public partial class AdsManager
{
    private bool _holding;
    private float _heldTimeScale = 1f;
    private bool _heldAudioPause;

    /// <summary>Game time and audio are being held for an ad.</summary>
    public bool IsHoldingGame => _holding;

    protected override void Update()
    {
        if (!_holding) return;
        if (!IsShowingAd)
        {
            // The ad went without telling us (SDK replaced, object disabled): never leave the game frozen.
            ReleaseHold();
            return;
        }
        if (Time.TimeScale != 0f)
        {
            _heldTimeScale = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        if (!World.Audio.Paused)
        {
            _heldAudioPause = false;
            World.Audio.Paused = true;
        }
    }

    private void OnFullScreenAdChanged(bool shown)
    {
        if (shown) Hold();
        else ReleaseHold();
    }

    private void Hold()
    {
        if (_holding) return;
        _holding = true;
        _heldTimeScale = Time.TimeScale;
        _heldAudioPause = World.Audio.Paused;
        Time.TimeScale = 0f;
        World.Audio.Paused = true;
        Log("Game held for the ad");
    }

    private void ReleaseHold()
    {
        if (!_holding) return;
        _holding = false;
        Time.TimeScale = _heldTimeScale;
        World.Audio.Paused = _heldAudioPause;
        Log("Game resumed after the ad");
    }
}
