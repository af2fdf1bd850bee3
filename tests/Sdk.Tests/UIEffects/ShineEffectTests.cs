/*
 * Checks the timing, placement and lifetime of the shine band that a ShineEffect moves across a
 * button. Shine attaches the effect with a band width of 0.2 and a chosen loop delay, Run advances
 * the world in 0.05 s frames, and the tests read the band's anchors, alpha and sweep counters.
 * Anchors are fractions of the button, so 0 and 1 are its edges.
 */
using Engine.UI;
using Sdk.UIEffects;

namespace Sdk.Tests.UIEffects;

public sealed class ShineEffectTests : IDisposable
{
    private const float Frame = 0.05f;

    private readonly UiFixture _ui = new();
    private readonly Button _button;

    public ShineEffectTests() => _button = _ui.Control<Button>("Level3", 100, 100, 400, 100);

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Rounds because a quotient such as 0.45 / 0.05 may land just under 9 in floats and would lose
    /// a frame if truncated.
    /// </summary>
    private void Run(float seconds) => _ui.World.StepFrames((int)MathF.Round(seconds / Frame), Frame);

    private ShineEffect Shine(float duration = 1f, float delay = 0.5f, bool loop = true)
    {
        ShineEffect shine = ShineEffect.AddTo(_button.GameObject, duration, loop);
        shine.LoopDelay = delay;
        shine.Width = 0.2f;
        return shine;
    }

    [Fact]
    public void TheBand_SweepsLeftToRightInsideTheElement()
    {
        ShineEffect shine = Shine();

        // The band's right edge is progress times 1.2 (the full width plus the band's 0.2) and its
        // left edge is 0.2 behind, both held within 0 to 1. At progress 0.1 that gives 0.12 and
        // -0.08, which is held at 0.
        Run(0.1f);
        RectTransform band = shine.Band!.RectTransform;
        Assert.Equal(0f, band.AnchorMin.X);
        Assert.Equal(0.12f, band.AnchorMax.X, 4);
        float faint = shine.Band.Color.A;

        Run(0.4f);
        Assert.Equal(0.4f, band.AnchorMin.X, 4);
        Assert.Equal(0.6f, band.AnchorMax.X, 4);
        Assert.Equal(shine.Color.A, shine.Band.Color.A, 4);
        Assert.True(faint < shine.Band.Color.A);

        // Progress is now 0.95, so the right edge would be 1.14 and is held at 1.
        Run(0.45f);
        Assert.Equal(1f, band.AnchorMax.X);
        Assert.Equal((0f, 1f), (band.AnchorMin.Y, band.AnchorMax.Y));
    }

    [Fact]
    public void Looping_WaitsBetweenSweepsWithTheBandHidden()
    {
        ShineEffect shine = Shine(duration: 1f, delay: 0.5f);

        // The sweep ended at 1.0 s and the delay lasts until 1.5 s, so 1.2 s falls in the pause;
        // 1.6 s is then 0.1 into the second sweep.
        Run(1.2f);
        Assert.Equal(1, shine.CompletedSweeps);
        Assert.False(shine.Band!.Enabled);
        Run(0.4f);
        Assert.True(shine.Band.Enabled);
        Assert.Equal(0.1f, shine.SweepProgress, 3);
        Run(1.4f);

        Assert.Equal(2, shine.CompletedSweeps);
        Assert.True(shine.IsPlaying);
    }

    [Fact]
    public void WithoutLooping_ItSweepsOnceAndStops()
    {
        ShineEffect shine = Shine(loop: false);

        Run(3f);

        Assert.Equal(1, shine.CompletedSweeps);
        Assert.False(shine.IsPlaying);
        Assert.False(shine.Band!.Enabled);
    }

    [Fact]
    public void AddingTwice_RetunesTheOneShine()
    {
        Shine(duration: 1f);
        ShineEffect again = ShineEffect.AddTo(_button.GameObject, 2.7f);

        Assert.Single(_button.GameObject.GetComponents<ShineEffect>());
        Assert.Equal(2.7f, again.Duration);
    }

    [Fact]
    public void ItRunsOnRealTimeWhileGameTimeIsHeld()
    {
        ShineEffect shine = Shine();
        _ui.World.Time.TimeScale = 0f;

        Run(0.5f);

        Assert.Equal(0.5f, shine.SweepProgress, 3);
    }

    [Fact]
    public void TheBand_LetsClicksThroughToTheButton()
    {
        int clicks = 0;
        _button.onClick.AddListener(() => clicks++);
        Shine();
        Run(0.5f);

        // Halfway through the sweep the band covers x from 260 to 340, so this click lands on it
        // and not on bare button.
        _ui.Click(300, 150);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void RemovingTheEffect_RemovesItsBand()
    {
        ShineEffect shine = Shine();
        Run(0.2f);
        // Kept before the effect is destroyed, so the band can still be examined afterwards.
        Image band = shine.Band!;

        _ui.World.Destroy(shine);
        Run(0.1f);

        Assert.False(band.GameObject.IsAlive);
    }
}
