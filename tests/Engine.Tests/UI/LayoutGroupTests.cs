/*
 * Checks how vertical and horizontal layout groups place and size their direct children, using the
 * resulting ScreenRect values. Column builds the list used by most tests. Reading a ScreenRect is
 * enough to bring the layout up to date, so most tests need no Refresh or frame step between a
 * change and its check. Only the epoch test calls Refresh, to get a settled starting point.
 */
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutGroupTests
{
    private static (UiScene Scene, RectTransform List, VerticalLayoutGroup Group) Column()
    {
        var scene = new UiScene();
        RectTransform list = scene.Box("List", 100, 100, 400, 600);
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        // Takes 20 from each side and 30 from top and bottom, so children of the list at (100,
        // 100) start at (120, 130) in an inner area of 360 x 540.
        group.Padding = new RectPadding(20, 20, 30, 30);
        return (scene, list, group);
    }

    [Fact]
    public void Stacks_active_children_top_to_bottom_with_spacing_and_padding()
    {
        (UiScene scene, RectTransform list, _) = Column();
        // The position 999 is overwritten by the group; the size of 200 x 50 is kept.
        RectTransform a = scene.Box("A", 999, 999, 200, 50, list);
        RectTransform hidden = scene.Box("Hidden", 0, 0, 200, 70, list);
        RectTransform b = scene.Box("B", 0, 0, 300, 80, list);
        hidden.GameObject.SetActive(false);

        RectLayoutTests.AssertRect(new Rect(120, 130, 200, 50), a.ScreenRect);
        // 130 + 50 + 10 = 190: the inactive child takes up neither height nor spacing.
        RectLayoutTests.AssertRect(new Rect(120, 190, 300, 80), b.ScreenRect);

        hidden.GameObject.SetActive(true);
        RectLayoutTests.AssertRect(new Rect(120, 190, 200, 70), hidden.ScreenRect);
        // With the hidden child back, B moves down by its height and one more gap: 190 + 70 + 10 =
        // 270.
        RectLayoutTests.AssertRect(new Rect(120, 270, 300, 80), b.ScreenRect);
    }

    /// <summary>
    /// The run is 260 wide and 50 + 10 + 40 = 100 high. Centred, x is 120 + (360 - 260) / 2 = 170;
    /// at the right it is 220. In the middle, y is 130 + (540 - 100) / 2 = 350; at the bottom it is
    /// 570.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperCenter, 170, 130)]
    [InlineData(TextAnchor.MiddleRight, 220, 350)]
    [InlineData(TextAnchor.LowerLeft, 120, 570)]
    public void Places_the_run_of_children_by_the_alignment(TextAnchor alignment, float x, float y)
    {
        (UiScene scene, RectTransform list, VerticalLayoutGroup group) = Column();
        group.ChildAlignment = alignment;
        RectTransform a = scene.Box("A", 0, 0, 260, 50, list);
        RectTransform b = scene.Box("B", 0, 0, 260, 40, list);
        RectLayoutTests.AssertRect(new Rect(x, y, 260, 50), a.ScreenRect);
        Assert.Equal(y + 60, b.ScreenRect.Y, 2);
    }

    [Fact]
    public void Controlling_child_size_fills_the_width_and_shares_the_height()
    {
        (UiScene scene, RectTransform list, VerticalLayoutGroup group) = Column();
        group.ControlChildWidth = true;
        group.ControlChildHeight = true;
        RectTransform a = scene.Box("A", 0, 0, 10, 10, list);
        RectTransform b = scene.Box("B", 0, 0, 10, 10, list);
        // Inner area 360 x 540; two rows share 540 - 10 of spacing.
        RectLayoutTests.AssertRect(new Rect(120, 130, 360, 265), a.ScreenRect);
        RectLayoutTests.AssertRect(new Rect(120, 405, 360, 265), b.ScreenRect);
    }

    [Fact]
    public void Fitting_to_content_grows_the_list_with_its_rows()
    {
        (UiScene scene, RectTransform list, VerticalLayoutGroup group) = Column();
        group.FitToContent = true;
        for (int i = 0; i < 5; i++) scene.Box("Row" + i, 0, 0, 300, 100, list);
        Assert.Equal(30 + 5 * 100 + 4 * 10 + 30, list.ScreenRect.Height, 2);
    }

    [Fact]
    public void A_row_lines_children_up_left_to_right()
    {
        var scene = new UiScene(960, 540); // half scale: the layout works in reference units
        RectTransform row = scene.Box("Row", 0, 0, 1000, 100);
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 20;
        group.ControlChildHeight = true;
        RectTransform a = scene.Box("A", 0, 0, 100, 10, row);
        RectTransform b = scene.Box("B", 0, 0, 200, 10, row);
        RectLayoutTests.AssertRect(new Rect(0, 0, 50, 50), a.ScreenRect);
        // In reference units B starts at 100 + 20 = 120 and is 200 wide; half scale makes that 60
        // and 100. Its height of 10 is stretched to the row's 100, which gives 50 pixels.
        RectLayoutTests.AssertRect(new Rect(60, 0, 100, 50), b.ScreenRect);
    }

    [Fact]
    public void A_row_moved_into_the_list_takes_its_place_at_once()
    {
        (UiScene scene, RectTransform list, _) = Column();
        RectTransform a = scene.Box("A", 0, 0, 200, 50, list);
        RectTransform loose = scene.Box("Loose", 700, 700, 200, 50);
        // This read lays the list out first, so the checks below show that the move replaces a
        // finished layout.
        Assert.Equal(130f, a.ScreenRect.Y, 2);

        loose.Transform.SetParent(list.Transform, false);
        loose.Transform.SetAsFirstSibling();
        Assert.Equal(130f, loose.ScreenRect.Y, 2);
        Assert.Equal(120f, loose.ScreenRect.X, 2);
        // A is now second and moves down by the height of the new row and one gap: 130 + 50 + 10 =
        // 190.
        Assert.Equal(190f, a.ScreenRect.Y, 2);
    }

    [Fact]
    public void Only_direct_children_are_laid_out_and_a_grandchild_does_not_keep_restarting_the_pass()
    {
        (UiScene scene, RectTransform list, _) = Column();
        RectTransform row = scene.Box("Row", 0, 0, 200, 50, list);
        Engine.Core.GameObject plain = scene.World.CreateGameObject("Plain", list.Transform);
        // A grandchild of the list, with an object between them that the group does not place.
        RectTransform deep = scene.Box("Deep", 5, 5, 10, 10, plain.Transform);

        Assert.Equal(105f, deep.ScreenRect.X, 2); // placed by its own values in the list's rectangle
        scene.World.Ui.Refresh();
        // Taken after the Refresh, so a higher number later would mean that merely reading the
        // rectangles had started another pass.
        int epoch = scene.World.Ui.Epoch;
        _ = row.ScreenRect; // lays the list out in this pass
        _ = deep.ScreenRect;
        Assert.Equal(epoch, scene.World.Ui.Epoch);
    }

    [Fact]
    public void Disabling_the_group_leaves_the_children_where_they_are()
    {
        (UiScene scene, RectTransform list, VerticalLayoutGroup group) = Column();
        RectTransform a = scene.Box("A", 0, 0, 200, 50, list);
        // Reading the rectangle runs the layout while the group is still enabled and keeps the
        // result for comparison.
        Rect laidOut = a.ScreenRect;
        group.Enabled = false;
        // With the group enabled, this new first child would push A down by 50 + 10 = 60.
        scene.Box("Before", 0, 0, 200, 50, list).Transform.SetAsFirstSibling();
        RectLayoutTests.AssertRect(laidOut, a.ScreenRect);
    }
}
