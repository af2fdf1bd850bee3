namespace Engine.Timing;

/// <summary>
/// Frame time as the game sees it. Nothing here reads the wall clock: the host (or a test)
/// hands each frame its unscaled length.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;
    private float _frameDelta;
    private bool _inFixedStep;

    /// <summary>Scaled seconds since the last frame (the fixed step while fixed updates run).</summary>
    public float DeltaTime => _inFixedStep ? FixedDeltaTime : _frameDelta;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>A smoothed frame time that hides single long frames.</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Scaled seconds of fixed steps run so far.</summary>
    public double FixedTime { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>At most this many scaled seconds of fixed steps run in one frame, so a hitch cannot snowball.</summary>
    public float MaximumFixedCatchUp { get; set; } = 0.25f;

    public int FrameCount { get; private set; }

    /// <summary>Scale applied to game time; 0 freezes every scaled wait, 0.5 is slow motion.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public bool InFixedStep => _inFixedStep;

    private double _fixedAccumulator;

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta)) unscaledDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        _frameDelta = unscaledDelta * _timeScale;
        Time += _frameDelta;
        UnscaledTime += unscaledDelta;
        SmoothDeltaTime = FrameCount == 1 ? _frameDelta : SmoothDeltaTime + (_frameDelta - SmoothDeltaTime) * 0.2f;
        _fixedAccumulator += Math.Min(_frameDelta, MaximumFixedCatchUp);
    }

    /// <summary>True while another fixed step is due this frame; consumes it.</summary>
    internal bool TryBeginFixedStep()
    {
        if (FixedDeltaTime <= 0f || _fixedAccumulator + 1e-7 < FixedDeltaTime)
        {
            _inFixedStep = false;
            return false;
        }
        _fixedAccumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        _inFixedStep = true;
        return true;
    }

    internal void EndFixedSteps() => _inFixedStep = false;
}
