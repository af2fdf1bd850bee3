namespace Sdk.Tweening;

/// <summary>
/// A handle to a running tween, for setting it up right after it is made and for stopping it.
/// Once the tween has ended the handle does nothing.
/// </summary>
public readonly struct Tween
{
    private readonly TweenRunner? _runner;
    private readonly TweenInstance? _instance;
    private readonly int _id;

    internal Tween(TweenRunner runner, TweenInstance instance)
    {
        _runner = runner;
        _instance = instance;
        _id = instance.Id;
    }

    public bool IsActive => _instance != null && _instance.Id == _id && _instance.Alive;

    public Tween SetEase(Ease ease)
    {
        if (IsActive) _instance!.Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds (of the tween's own clock) before starting; the start value is taken then.</summary>
    public Tween SetDelay(float seconds)
    {
        if (IsActive) _instance!.Delay = seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> cycles in all (-1: for ever).</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (IsActive)
        {
            _instance!.Loops = count < 0 ? -1 : Math.Max(1, count);
            _instance.LoopType = type;
        }
        return this;
    }

    /// <summary>Runs on real time, so it keeps moving while the game's time scale is 0.</summary>
    public Tween SetUnscaledTime(bool unscaled = true)
    {
        if (IsActive) _instance!.Unscaled = unscaled;
        return this;
    }

    /// <summary>Called once when the last cycle ends (never for an endless loop unless it is killed with completion).</summary>
    public Tween OnComplete(Action action)
    {
        if (IsActive) _instance!.OnComplete = action;
        return this;
    }

    /// <summary>Stops the tween where it is, or at its end value (calling its completion) with <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive) _runner!.Kill(_instance!, complete);
    }
}
