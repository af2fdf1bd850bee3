/*
 * Checks wheel, drag and click handling in a masked ScrollRect. Fixture builds a 300 high viewport
 * at (100, 100) over ten rows of 100, each of which records its index in Clicked. Tests drive the
 * mouse through UiScene and read the content's top edge, which runs from 100 at the start to -600
 * at the end. The last test builds its own scene, because it needs content shorter than the view.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    private sealed class Fixture
    {
        /// <summary>
        /// The property initialisers run before this body, so Scene and Clicked already exist here.
        /// </summary>
        public Fixture()
        {
            Viewport = Scene.Box("Viewport", 100, 100, 400, 300);
            Viewport.GameObject.AddComponent<Image>();
            Viewport.GameObject.AddComponent<Mask>();
            Scroll = Viewport.GameObject.AddComponent<ScrollRect>();
            Content = Scene.Box("Content", 0, 0, 400, 0, Viewport);
            var group = Content.GameObject.AddComponent<VerticalLayoutGroup>();
            // The content starts with height 0 and takes the height of its rows, 10 * 100 = 1000;
            // the rows start with width 0 and get theirs from the group.
            group.FitToContent = true;
            group.ControlChildWidth = true;
            for (int i = 0; i < 10; i++)
            {
                Button row = Scene.Control<Button>("Row" + i, 0, 0, 0, 100, Content);
                // A for loop has one variable shared by its closures; without this copy, any row
                // clicked after the loop would report 10.
                int n = i;
                row.onClick.AddListener(() => Clicked.Add(n));
            }
            Scroll.Content = Content;
        }

        public UiScene Scene { get; } = new();
        public RectTransform Viewport { get; }
        public RectTransform Content { get; }
        public ScrollRect Scroll { get; }
        public List<int> Clicked { get; } = new();

        /// <summary>
        /// Scrolls for one frame at the current pointer position, so a test has to move the pointer
        /// over the view first.
        /// </summary>
        public void Wheel(float steps)
        {
            Scene.World.Input.SetScroll(steps);
            Scene.World.Step(1f / 60f);
        }
    }

    [Fact]
    public void The_wheel_scrolls_the_content_within_its_bounds()
    {
        var f = new Fixture();
        f.Scene.MoveTo(300, 200);
        f.Wheel(-2); // towards the player: later rows come up
        // Two steps moved the content up by 80 pixels, from 100 to 20.
        Assert.Equal(20f, f.Content.ScreenRect.Y, 2);

        f.Wheel(-100);
        // The viewport ends at 400 and the content is 1000 high, so scrolling stops with its top
        // at -600.
        Assert.Equal(400f - 1000f, f.Content.ScreenRect.Y, 2); // bottom of the content at the viewport's bottom
        Assert.Equal(1f, f.Scroll.VerticalNormalizedPosition, 3);

        f.Wheel(100);
        Assert.Equal(100f, f.Content.ScreenRect.Y, 2);
        Assert.Equal(0f, f.Scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_wheel_outside_the_view_does_nothing()
    {
        var f = new Fixture();
        f.Scene.MoveTo(900, 900);
        f.Wheel(-2);
        Assert.Equal(100f, f.Content.ScreenRect.Y, 2);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_view_are_clipped_and_cannot_be_clicked()
    {
        var f = new Fixture();
        // Row 3 spans 400 to 500, just past the viewport's bottom edge at 400.
        f.Scene.Click(300, 450); // row 3 lies below the viewport, under nothing else
        Assert.Empty(f.Clicked);

        f.Scroll.VerticalNormalizedPosition = 1f;
        // Scrolled to the end, row 9 spans 300 to 400 and lies under this point.
        f.Scene.Click(300, 350);
        Assert.Equal(new[] { 9 }, f.Clicked);

        // Row 0 is now at -600, far above the view, and its clip rectangle is still the full
        // viewport, not an empty overlap.
        f.Scene.World.Ui.Refresh();
        Image row0 = f.Content.Transform.GetChild(0).GameObject.GetComponent<Image>()!;
        Assert.True(row0.IsClipped);
        Assert.Equal(f.Viewport.ScreenRect, row0.ClipRect);
    }

    [Fact]
    public void Dragging_over_a_row_scrolls_and_does_not_click_it()
    {
        var f = new Fixture();
        f.Scene.Press(300, 350);
        // Ten pixels are enough to start the drag. The content ends up moved by the whole 100
        // pixels from the press point, so the distance spent on reaching the threshold is not
        // lost.
        f.Scene.MoveTo(300, 340);
        f.Scene.MoveTo(300, 250);
        f.Scene.Release(300, 250);
        Assert.Empty(f.Clicked);
        Assert.Equal(0f, f.Content.ScreenRect.Y, 2);
        Assert.False(f.Scroll.IsDragging);
    }

    [Fact]
    public void A_shaky_tap_below_the_drag_threshold_still_clicks()
    {
        var f = new Fixture();
        f.Scene.Press(300, 150);
        // About 4.2 pixels from the press point, which still counts as a tap on row 0.
        f.Scene.MoveTo(303, 153);
        f.Scene.Release(303, 153);
        Assert.Equal(new[] { 0 }, f.Clicked);
        Assert.Equal(100f, f.Content.ScreenRect.Y, 2);
    }

    [Fact]
    public void Content_shorter_than_the_view_stays_put()
    {
        var scene = new UiScene();
        RectTransform view = scene.Box("View", 0, 0, 400, 400);
        view.GameObject.AddComponent<Image>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        RectTransform content = scene.Box("Content", 0, 0, 400, 100, view);
        scroll.Content = content;
        // Content of 100 in a view of 400 leaves no distance to scroll, so the call must change
        // nothing.
        scroll.ScrollByPixels(new Vector2(0, -50));
        Assert.Equal(0f, content.ScreenRect.Y, 2);
    }
}
