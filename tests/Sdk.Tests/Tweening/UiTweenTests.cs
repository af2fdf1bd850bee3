/*
 * Checks that tweens on a UI element pick up their starting value when they begin, land exactly on
 * the target and end with the element they drive. Each test starts a tween on the image built by
 * the constructor, advances the fixture's world through Run, then reads the image back. Dispose
 * tears that world down after the test.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.UI;
using Sdk.Tweening;

namespace Sdk.Tests.Tweening;

public sealed class UiTweenTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly Image _image;

    public UiTweenTests()
    {
        _image = _ui.Control<Image>("Panel", 100, 100, 400, 300);
        _image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Rounding, not truncation, keeps 0.7 s at 7 frames of 0.1 s even if the float product falls
    /// just short.
    /// </summary>
    private void Run(float seconds) => _ui.World.StepFrames((int)MathF.Round(seconds * 10f), 0.1f);

    [Fact]
    public void Fade_ChangesOnlyAlphaFromTheColourItFindsWhenItStarts()
    {
        Tweens.Fade(_image, 0f, 1f).SetDelay(0.5f);
        Run(0.3f);
        _image.Color = new Color(1f, 0f, 0f, 1f);

        // Brings the total to 1.0 s, of which 0.5 s was delay, so the one-second fade is half
        // done.
        Run(0.7f);
        Assert.Equal(0.5f, _image.Color.A, 4);
        Run(0.5f);

        Assert.Equal(new Color(1f, 0f, 0f, 0f), _image.Color);
    }

    [Fact]
    public void Color_EndsExactlyOnTheColour()
    {
        var target = new Color(0.9f, 0.1f, 0.3f, 0.7f);
        Tweens.Color(_image, target, 0.7f).SetEase(Ease.InOutSine);

        Run(0.7f);

        Assert.Equal(target, _image.Color);
    }

    [Fact]
    public void MoveAnchored_SlidesTheElement()
    {
        Tweens.MoveAnchored(_image.RectTransform, new Vector2(500f, 100f), 1f);

        Run(0.5f);
        Assert.Equal(300f, _image.RectTransform.AnchoredPosition.X, 3);
        Run(0.5f);

        Assert.Equal(new Vector2(500f, 100f), _image.RectTransform.AnchoredPosition);
        Assert.Equal(500f, _image.ScreenRect.X, 3);
    }

    [Fact]
    public void RemovingTheGraphic_EndsItsFadeQuietly()
    {
        bool completed = false;
        Tweens.Fade(_image, 0f, 1f).OnComplete(() => completed = true);
        Run(0.2f);

        _ui.World.Destroy(_image);
        // Runs past the fade's planned end, so a tween that outlived its image would have
        // completed.
        Run(1f);

        Assert.False(completed);
        Assert.Equal(0, Tweens.RunnerFor(_ui.World).ActiveCount);
    }
}
