/*
 * Checks how a canvas turns window size into a scale factor, and how that factor reaches the
 * rectangles of its elements. The reference resolution is 1920 x 1080, where the scale is 1, and
 * ScreenRect is expected in window pixels.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasScaleTests
{
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(3840, 2160, 0f, 2f)]
    [InlineData(960, 540, 1f, 0.5f)]
    [InlineData(1920, 540, 0f, 1f)]      // matching width: the short window does not matter
    [InlineData(1920, 540, 1f, 0.5f)]    // matching height
    [InlineData(1920, 540, 0.5f, 0.70711f)] // halfway on a log scale
    [InlineData(3840, 540, 0.5f, 1f)]    // twice as wide, half as high: the blend cancels out
    public void Scales_the_reference_resolution_to_the_window(int width, int height, float match, float expected)
    {
        var scene = new UiScene(width, height);
        scene.Canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, scene.Canvas.ScaleFactor, 4);
        // Canvas size is in reference units, window pixels divided by scale: 1920 / 0.70711 is
        // about 2715.
        Assert.Equal(width / expected, scene.Canvas.Size.X, 1);
    }

    [Fact]
    public void Constant_pixel_size_ignores_the_window()
    {
        var scene = new UiScene(800, 600);
        scene.Canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        scene.Canvas.ConstantScaleFactor = 2f;
        RectTransform box = scene.Box("Box", 10, 10, 100, 50);
        // Position and size are both multiplied by 2, so (10, 10, 100, 50) becomes (20, 20, 200,
        // 100).
        RectLayoutTests.AssertRect(new Engine.Mathematics.Rect(20, 20, 200, 100), box.ScreenRect);
    }

    [Fact]
    public void A_resized_window_is_picked_up_by_cached_rects_without_a_refresh()
    {
        var scene = new UiScene();
        RectTransform box = scene.Box("Box", 100, 0, 100, 100);
        Assert.Equal(100f, box.ScreenRect.X, 3);
        // The read above may have filled a cache, so the next read must notice the new size by
        // itself.
        scene.SetWindow(3840, 2160);
        Assert.Equal(200f, box.ScreenRect.X, 3);
        Assert.Equal(200f, box.ScreenRect.Width, 3);
    }

    [Fact]
    public void A_zero_sized_window_does_not_break_the_scale()
    {
        var scene = new UiScene(0, 0);
        // Sizes are divided by the scale, so zero, infinity or NaN here would spread into the
        // layout.
        Assert.True(float.IsFinite(scene.Canvas.ScaleFactor) && scene.Canvas.ScaleFactor > 0f);
        scene.Box("Box", 0, 0, 10, 10);
        scene.World.StepFrames(2);
    }
}
