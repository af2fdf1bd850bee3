using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Sdk.UIEffects;

/// <summary>
/// A bright band that sweeps left to right across a UI element, then waits and sweeps again. The
/// band is a plain child <see cref="Image"/> whose anchors and alpha change each frame, so any
/// renderer that draws images draws the shine. The band is cut at the element's edges, so it
/// slides in and out without spilling over.
/// </summary>
public class ShineEffect : UiBehaviour
{
    private Image? _band;
    private float _clock;
    private bool _playing;
    private bool _sweepCounted;

    /// <summary>Seconds one sweep takes to cross the element.</summary>
    public float Duration = 1f;

    /// <summary>Width of the band as a fraction of the element's width.</summary>
    public float Width = 0.25f;

    /// <summary>Seconds between the end of one sweep and the start of the next.</summary>
    public float LoopDelay = 0.5f;

    public bool Loop = true;

    public bool PlayOnEnable = true;

    /// <summary>Menus run while game time is held; the shine keeps going on real time by default.</summary>
    public bool UseUnscaledTime = true;

    /// <summary>The band's colour at its brightest, mid-sweep.</summary>
    public Color Color = new(1f, 1f, 1f, 0.45f);

    public bool IsPlaying => _playing;

    /// <summary>Sweeps finished since the last <see cref="Play"/>.</summary>
    public int CompletedSweeps { get; private set; }

    /// <summary>The band, once made (on the first frame it plays).</summary>
    public Image? Band => _band;

    /// <summary>0..1 through the current sweep; 1 while waiting between sweeps or stopped.</summary>
    public float SweepProgress => _playing && _clock < Duration ? _clock / MathF.Max(Duration, 1e-4f) : 1f;

    /// <summary>Puts a shine on an object, or retunes the one it has, and starts it.</summary>
    public static ShineEffect AddTo(GameObject target, float duration, bool loop = true)
    {
        ShineEffect shine = target.GetComponent<ShineEffect>() ?? target.AddComponent<ShineEffect>();
        shine.Duration = duration;
        shine.Loop = loop;
        shine.Play();
        return shine;
    }

    /// <summary>Starts a sweep from the left edge.</summary>
    public void Play()
    {
        _playing = true;
        _clock = 0f;
        _sweepCounted = false;
        CompletedSweeps = 0;
        Enabled = true;
    }

    /// <summary>Stops and hides the band.</summary>
    public void Stop()
    {
        _playing = false;
        HideBand();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        HideBand();
    }

    protected override void OnDestroy()
    {
        if (_band != null && _band.GameObject.IsAlive) World.Destroy(_band.GameObject);
        _band = null;
    }

    protected override void Update()
    {
        if (!_playing) return;
        float duration = MathF.Max(Duration, 1e-4f);
        _clock += UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (!Loop)
        {
            if (_clock < duration)
            {
                ShowBand(_clock / duration);
                return;
            }
            CompletedSweeps++;
            Stop();
            return;
        }

        // A long frame may cover whole cycles; each still counts as a sweep.
        float cycle = duration + MathF.Max(0f, LoopDelay);
        while (_clock >= cycle)
        {
            _clock -= cycle;
            if (!_sweepCounted) CompletedSweeps++;
            _sweepCounted = false;
        }
        if (_clock < duration)
        {
            ShowBand(_clock / duration);
            return;
        }
        if (!_sweepCounted)
        {
            CompletedSweeps++;
            _sweepCounted = true;
        }
        HideBand();
    }

    private void ShowBand(float progress)
    {
        Image band = EnsureBand();
        float width = Math.Clamp(Width, 0.01f, 1f);
        float centre = -width * 0.5f + progress * (1f + width);
        float left = MathUtil.Clamp01(centre - width * 0.5f);
        float right = MathUtil.Clamp01(centre + width * 0.5f);
        RectTransform rect = band.RectTransform;
        rect.AnchorMin = new Vector2(left, 0f);
        rect.AnchorMax = new Vector2(right, 1f);
        // Brightest in the middle of the sweep, faint where it enters and leaves.
        band.Color = Color.WithAlpha(Color.A * MathF.Sin(progress * MathF.PI));
        band.Enabled = true;
    }

    private void HideBand()
    {
        if (_band != null && _band.IsAlive) _band.Enabled = false;
    }

    private Image EnsureBand()
    {
        if (_band != null && _band.IsAlive) return _band;
        GameObject go = World.CreateGameObject("Shine", Transform);
        _band = go.AddComponent<Image>();
        _band.RaycastTarget = false;
        RectTransform rect = _band.RectTransform;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        return _band;
    }
}
