/*
 * Checks how a RectTransform turns anchors, pivot, offsets, scale and parent into a screen
 * rectangle. Tests build boxes through UiScene, change a property and read ScreenRect straight
 * away, without stepping the world, so the rectangle has to follow property changes on its own. Y
 * grows downwards, and the canvas is laid out for 1920x1080, so at that window size a reference
 * unit is one pixel. AssertRect does the comparing with a small tolerance.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Anchors are fractions of the parent, and sizeDelta is added to the span between them. For
    /// the bottom right row the anchor point is (1920, 1080), the offset moves the pivot to (1910,
    /// 1060), and taking off the full size 300x50 gives (1610, 1010). For the stretched row the
    /// span is the whole canvas, so -100 leaves 1820x980, centred by its pivot at (50, 50).
    /// </summary>
    public static TheoryData<string, float[], float[]> Placements => new()
    {
        // name, { anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta } (x, y pairs), expected rect at 1920x1080
        { "centred fixed size", new float[] { 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100 }, new float[] { 860, 490, 200, 100 } },
        { "top left corner, pivot top left", new float[] { 0, 0, 0, 0, 0, 0, 10, 20, 300, 50 }, new float[] { 10, 20, 300, 50 } },
        { "bottom right corner, pivot bottom right, offset up-left", new float[] { 1, 1, 1, 1, 1, 1, -10, -20, 300, 50 }, new float[] { 1610, 1010, 300, 50 } },
        { "stretched with 50 inset on every side", new float[] { 0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -100, -100 }, new float[] { 50, 50, 1820, 980 } },
        { "full width strip along the top", new float[] { 0, 0, 1, 0, 0.5f, 0, 0, 0, 0, 120 }, new float[] { 0, 0, 1920, 120 } },
        { "right half, pivot ignored by stretch", new float[] { 0.5f, 0, 1, 1, 0, 0, 0, 0, 0, 0 }, new float[] { 960, 0, 960, 1080 } },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Places_an_element_by_anchors_pivot_and_offsets_at_two_window_sizes(string name, float[] v, float[] expected)
    {
        _ = name;
        var scene = new UiScene();
        RectTransform rt = scene.Box("E", 0, 0, 0, 0);
        rt.AnchorMin = new Vector2(v[0], v[1]);
        rt.AnchorMax = new Vector2(v[2], v[3]);
        rt.Pivot = new Vector2(v[4], v[5]);
        rt.AnchoredPosition = new Vector2(v[6], v[7]);
        rt.SizeDelta = new Vector2(v[8], v[9]);

        AssertRect(new Rect(expected[0], expected[1], expected[2], expected[3]), rt.ScreenRect);

        // Half the window: the canvas scale halves, so every pixel figure halves with it.
        scene.SetWindow(960, 540);
        // The same element is read again after the resize, so a rectangle kept from the first read
        // would fail here.
        AssertRect(new Rect(expected[0] / 2, expected[1] / 2, expected[2] / 2, expected[3] / 2), rt.ScreenRect);
    }

    [Fact]
    public void A_child_follows_its_parent_when_the_parent_changes()
    {
        var scene = new UiScene();
        RectTransform panel = scene.Box("Panel", 100, 100, 400, 300);
        RectTransform child = scene.Box("Child", 0, 0, 0, 0, panel);
        // The child was made with zero size at the corner, so its match with the panel comes from
        // FillParent alone.
        child.FillParent();
        AssertRect(new Rect(100, 100, 400, 300), child.ScreenRect);

        panel.AnchoredPosition = new Vector2(200, 50);
        panel.SizeDelta = new Vector2(100, 80);
        AssertRect(new Rect(200, 50, 100, 80), child.ScreenRect);
    }

    [Fact]
    public void An_object_without_a_rect_passes_its_parents_rect_through()
    {
        var scene = new UiScene();
        RectTransform panel = scene.Box("Panel", 100, 100, 400, 300);
        // The group has no RectTransform, yet the child below it is still placed from the panel:
        // 100 + 10 = 110 on both axes. ParentRect likewise skips the group and gives the panel.
        Engine.Core.GameObject group = scene.World.CreateGameObject("Plain", panel.Transform);
        RectTransform child = scene.Box("Child", 10, 10, 50, 50, group.Transform);
        AssertRect(new Rect(110, 110, 50, 50), child.ScreenRect);
        Assert.Same(panel, child.ParentRect);
    }

    [Fact]
    public void Local_scale_shrinks_about_the_pivot_and_carries_down_to_children()
    {
        var scene = new UiScene();
        RectTransform panel = scene.Box("Panel", 100, 100, 400, 200);
        panel.Pivot = new Vector2(0.5f, 0.5f);
        // With the pivot at its centre the unscaled panel still covers (100, 100) to (500, 300),
        // so only the scale set below moves its edges.
        panel.AnchoredPosition = new Vector2(300, 200); // pivot at the panel's centre
        RectTransform child = scene.Box("Child", 20, 10, 100, 50, panel);

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);

        // Half of 400x200 about (300, 200) starts at (200, 150). The child's offset and size are
        // halved too: 200 + 20 * 0.5 = 210 and 150 + 10 * 0.5 = 155.
        AssertRect(new Rect(200, 150, 200, 100), panel.ScreenRect);
        AssertRect(new Rect(210, 155, 50, 25), child.ScreenRect);
        Assert.Equal(0.5f, child.PixelsPerUnit, 3);
    }

    [Fact]
    public void Local_position_offsets_the_element_in_reference_units()
    {
        var scene = new UiScene(960, 540);
        RectTransform box = scene.Box("Box", 100, 100, 10, 10);
        box.Transform.LocalPosition = new Vector3(20, 40, 0);
        // The window is half the reference size, so the local position is added before scaling:
        // (100 + 20) * 0.5 = 60 and (100 + 40) * 0.5 = 70.
        AssertRect(new Rect(60, 70, 5, 5), box.ScreenRect);
    }

    [Fact]
    public void The_canvas_rect_is_the_whole_window()
    {
        var scene = new UiScene(1280, 720);
        AssertRect(new Rect(0, 0, 1280, 720), scene.Canvas.RectTransform.ScreenRect);
        Assert.Equal(1280f / 1920f, scene.Canvas.ScaleFactor, 4);
    }

    /// <summary>
    /// Compares within 0.01 pixel on each of the four figures, since scaling leaves float rounding.
    /// The message prints both rectangles, which a bare Assert.True would not.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
