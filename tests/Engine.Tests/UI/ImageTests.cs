/*
 * Checks the geometry an Image reports for drawing: the visible part of a straight or radial fill,
 * the rectangle of a picture that keeps its aspect, and the native size. Most expected values come
 * from the rectangle made by Bar, x 100 to 300 and y 100 to 200. Screen y grows downwards, so a
 * fill from the bottom starts at y 200.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class ImageTests
{
    private static Image Bar(UiScene scene) => scene.ImageBox("Bar", 100, 100, 200, 100);

    /// <summary>
    /// A quarter of the 200 wide bar is 50. From the right edge it starts at 300 - 50 = 250, with u
    /// = 0.75. From the bottom, 25 of 100 high starts at y 175, with v = 0.75.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 100f, 100f, 50f, 100f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 250f, 100f, 50f, 100f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 100f, 175f, 200f, 25f, 0f, 0.75f, 1f, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 100f, 100f, 200f, 25f, 0f, 0f, 1f, 0.25f)]
    public void A_straight_fill_shows_its_share_from_the_origin_edge(
        FillMethod method, int origin, float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        var scene = new UiScene();
        Image image = Bar(scene);
        image.ImageType = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;

        Assert.True(image.GetFillRect(out Rect screen, out Rect uv));
        RectLayoutTests.AssertRect(new Rect(x, y, w, h), screen);
        RectLayoutTests.AssertRect(new Rect(u, v, uw, vh), uv);
    }

    /// <summary>
    /// NaN fails every ordered comparison, so it needs its own path to reach 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_clamped(float set, float expected)
    {
        var scene = new UiScene();
        Image image = Bar(scene);
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// A quarter is a sweep of 90 degrees. Angles grow clockwise from the right, so bottom is 90
    /// and top is 270. The anticlockwise case runs back from 0 to -90, yet start is still the
    /// smaller value.
    /// </summary>
    [Theory]
    [InlineData(0, true, 90f, 180f)]   // from the bottom, clockwise a quarter: towards the left
    [InlineData(2, true, 270f, 360f)]
    [InlineData(1, false, -90f, 0f)]
    public void A_radial_fill_gives_the_pie_in_screen_degrees(int origin, bool clockwise, float start, float end)
    {
        var scene = new UiScene();
        Image image = Bar(scene);
        image.ImageType = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = 0.25f;

        // A pie has no single rectangle, so false tells the caller to use GetRadialFill.
        Assert.False(image.GetFillRect(out _, out _));
        image.GetRadialFill(out Vector2 centre, out float s, out float e);
        Assert.Equal(new Vector2(200, 150), centre);
        Assert.Equal(start, s, 3);
        Assert.Equal(end, e, 3);
    }

    [Fact]
    public void Preserve_aspect_fits_the_picture_inside_and_places_it_by_the_pivot()
    {
        var scene = new UiScene();
        Image image = Bar(scene); // 200 x 100 box
        image.Sprite = new Texture2D(50, 100);
        image.PreserveAspect = true;
        // Height is the limit: 100 high at a 1:2 aspect gives a width of 50 within the 200
        // available.
        RectLayoutTests.AssertRect(new Rect(100, 100, 50, 100), image.DrawRect); // pivot (0, 0): at the left

        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // Keeps the box at x 100 to 300 under the new pivot. The spare width of 150 is now split
        // evenly, so the picture starts at 175.
        image.RectTransform.AnchoredPosition = new Vector2(200, 150);
        RectLayoutTests.AssertRect(new Rect(175, 100, 50, 100), image.DrawRect);
    }

    [Fact]
    public void Native_size_takes_the_pictures_pixel_size()
    {
        var scene = new UiScene(960, 540);
        Image image = Bar(scene);
        image.Sprite = new Texture2D(64, 32);
        image.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), image.RectTransform.SizeDelta);
        // SizeDelta is in reference units; at half scale 64 units cover 32 window pixels.
        Assert.Equal(32f, image.ScreenRect.Width, 2);
    }
}
