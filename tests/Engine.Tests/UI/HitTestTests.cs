/*
 * Checks which element the pointer finds at a screen position. Some tests call Refresh and then
 * Raycast directly; others move the pointer and read the hover properties on World.Ui. The element
 * drawn last wins: a higher canvas before a lower one, a child before its parent, a later sibling
 * before an earlier one. Further tests cover what lets the pointer through, what blocks it, and
 * how a locked cursor cuts the interface off.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class HitTestTests
{
    [Fact]
    public void The_later_sibling_covers_the_earlier_one()
    {
        var scene = new UiScene();
        Image back = scene.ImageBox("Back", 0, 0, 200, 200);
        // The images overlap from 100 to 200 on both axes, so (150, 150) lies in both and (50, 50)
        // only in Back.
        Image front = scene.ImageBox("Front", 100, 100, 200, 200);
        scene.World.Ui.Refresh();

        Assert.Same(front, scene.World.Ui.Raycast(new Vector2(150, 150)));
        Assert.Same(back, scene.World.Ui.Raycast(new Vector2(50, 50)));
        Assert.Null(scene.World.Ui.Raycast(new Vector2(500, 500)));
    }

    [Fact]
    public void A_child_covers_its_parent_and_a_higher_canvas_covers_both_whatever_the_creation_order()
    {
        var scene = new UiScene();
        // Created before the other elements, so only its sort order can put it in front.
        Canvas top = scene.AddCanvas("Top", sortOrder: 5);
        Image topImage = scene.ImageBox("TopImage", 0, 0, 100, 100, top);
        Image panel = scene.ImageBox("Panel", 0, 0, 400, 400);
        Image child = scene.ImageBox("Child", 0, 0, 200, 200, panel);
        scene.World.Ui.Refresh();

        Assert.Same(topImage, scene.World.Ui.Raycast(new Vector2(50, 50)));
        Assert.Same(child, scene.World.Ui.Raycast(new Vector2(150, 150)));
        Assert.Same(panel, scene.World.Ui.Raycast(new Vector2(300, 300)));

        // Drops the canvas behind the main one; after the Refresh the same point finds Child
        // instead of TopImage.
        top.SortOrder = -1;
        scene.World.Ui.Refresh();
        Assert.Same(child, scene.World.Ui.Raycast(new Vector2(50, 50)));
    }

    /// <summary>
    /// Each value is one way to take the upper image out of the hit test, applied in the switch
    /// below.
    /// </summary>
    public enum Skip { NotARaycastTarget, InactiveObject, DisabledGraphic, GroupLetsRaysThrough, OutsideMask }

    [Theory]
    [InlineData(Skip.NotARaycastTarget)]
    [InlineData(Skip.InactiveObject)]
    [InlineData(Skip.DisabledGraphic)]
    [InlineData(Skip.GroupLetsRaysThrough)]
    [InlineData(Skip.OutsideMask)]
    public void The_pointer_passes_through_elements_that_do_not_take_it(Skip how)
    {
        var scene = new UiScene();
        Image below = scene.ImageBox("Below", 0, 0, 400, 400);
        RectTransform holder = scene.Box("Holder", 0, 0, 400, 400);
        // Above covers Below exactly, so without one of the exclusions it would take the hit at
        // (200, 200).
        Image above = scene.ImageBox("Above", 0, 0, 400, 400, holder);
        switch (how)
        {
            case Skip.NotARaycastTarget: above.RaycastTarget = false; break;
            case Skip.InactiveObject: above.GameObject.SetActive(false); break;
            case Skip.DisabledGraphic: above.Enabled = false; break;
            case Skip.GroupLetsRaysThrough: holder.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case Skip.OutsideMask:
                // The mask takes the holder's rectangle, so shrinking it to 100 x 100 puts the
                // tested point outside the clip area.
                holder.SizeDelta = new Vector2(100, 100);
                holder.GameObject.AddComponent<Mask>();
                break;
        }
        scene.World.Ui.Refresh();
        Assert.Same(below, scene.World.Ui.Raycast(new Vector2(200, 200)));
    }

    [Fact]
    public void A_blocking_canvas_stops_the_pointer_even_where_it_has_nothing()
    {
        var scene = new UiScene();
        scene.ImageBox("Below", 0, 0, 400, 400);
        Canvas modal = scene.AddCanvas("Modal", sortOrder: 10);
        modal.BlocksRaycasts = true;
        scene.MoveTo(200, 200);

        Assert.Null(scene.World.Ui.HoveredGraphic);
        // With no graphic hit, the canvas object itself is reported as hovered, which is why the
        // pointer still counts as over the UI.
        Assert.Same(modal.GameObject, scene.World.Ui.HoveredObject);
        Assert.True(scene.World.Ui.IsPointerOverUi);
    }

    [Fact]
    public void Pointer_over_ui_tells_the_interface_from_the_game_view()
    {
        var scene = new UiScene();
        Image hudButton = scene.ImageBox("Fire", 1700, 800, 200, 200);
        scene.MoveTo(1800, 900);
        Assert.True(scene.World.Ui.IsPointerOverUi);
        Assert.Same(hudButton.GameObject, scene.World.Ui.HoveredObject);

        scene.MoveTo(900, 500);
        Assert.False(scene.World.Ui.IsPointerOverUi);
        Assert.Null(scene.World.Ui.HoveredObject);
    }

    [Fact]
    public void The_hovered_control_is_found_above_the_element_hit()
    {
        var scene = new UiScene();
        // Fills the whole reference area and is created first, so it lies behind the button and
        // catches the pointer elsewhere.
        Image lookArea = scene.ImageBox("LookArea", 0, 0, 1920, 1080);
        Button pause = scene.Control<Button>("Pause", 0, 0, 100, 100);
        Text label = scene.Box("Label", 0, 0, 100, 100, pause).GameObject.AddComponent<Text>();

        scene.MoveTo(50, 50);
        Assert.Same(label, scene.World.Ui.HoveredGraphic);
        // HoveredGraphic is the element actually hit, while GetHovered looks upwards from it for
        // the requested component and finds the Button on the label's parent.
        Assert.Same(pause, scene.World.Ui.GetHovered<Button>());

        scene.MoveTo(900, 500);
        Assert.Same(lookArea, scene.World.Ui.HoveredGraphic);
        // The look area is hit, but no Button exists on it or above it.
        Assert.Null(scene.World.Ui.GetHovered<Button>());
    }

    [Fact]
    public void A_captured_cursor_neither_hovers_nor_presses_the_interface()
    {
        var scene = new UiScene();
        Button crosshairButton = scene.Control<Button>("Centre", 860, 440, 200, 200);
        int clicks = 0;
        crosshairButton.onClick.AddListener(() => clicks++);
        // The button spans x 860 to 1060 and y 440 to 640, so the click at (960, 540) would land
        // on it if the cursor were free.
        scene.World.Input.CursorLocked = true;

        scene.Click(960, 540);

        Assert.False(scene.World.Ui.IsPointerOverUi);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Normal, crosshairButton.CurrentState);

        scene.World.Input.CursorLocked = false;
        // The same click now counts, which proves that the position was right and only the lock
        // held it back.
        scene.Click(960, 540);
        Assert.Equal(1, clicks);
    }
}
