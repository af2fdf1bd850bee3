/*
 * Checks what a UI refresh collects for drawing: the order of canvases, the graphics each one
 * owns, and the final colour, clip rectangle and effects of each graphic. The tests build a small
 * tree, call Refresh and then read the results from the canvases and graphics. Changes made after
 * a Refresh are read back only after another one.
 */
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void Canvases_draw_in_sort_order_and_elements_depth_first()
    {
        var scene = new UiScene();
        Canvas overlay = scene.AddCanvas("Overlay", sortOrder: 3);
        // Created last but with the lowest order, so it must come first in the list; creation
        // order does not decide.
        Canvas under = scene.AddCanvas("Under", sortOrder: -1);
        Image panel = scene.ImageBox("Panel", 0, 0, 100, 100);
        Image child = scene.ImageBox("Child", 0, 0, 10, 10, panel);
        Image sibling = scene.ImageBox("Sibling", 0, 0, 10, 10);
        // The label hangs under Child, so a depth-first walk reaches it before Sibling, although
        // Sibling was created earlier.
        Text label = scene.Box("Label", 0, 0, 10, 10, child).GameObject.AddComponent<Text>();
        Image hidden = scene.ImageBox("Hidden", 0, 0, 10, 10);
        hidden.GameObject.SetActive(false);
        scene.ImageBox("Top", 0, 0, 10, 10, overlay);
        scene.ImageBox("Bottom", 0, 0, 10, 10, under);

        scene.World.Ui.Refresh();

        Assert.Equal(new[] { under, scene.Canvas, overlay }, scene.World.Ui.Canvases);
        Assert.Equal(new Graphic[] { panel, child, label, sibling }, scene.Canvas.Graphics);
        // DrawOrder counts from 0 within the canvas: panel 0, child 1, label 2, sibling 3. The
        // inactive image takes no number.
        Assert.Equal(2, label.DrawOrder);
        Assert.Same(scene.Canvas, label.Canvas);
    }

    [Fact]
    public void A_nested_canvas_is_drawn_in_its_own_order_not_its_parents()
    {
        var scene = new UiScene();
        Image panel = scene.ImageBox("Panel", 0, 0, 100, 100);
        Canvas popup = scene.AddCanvas("Popup", sortOrder: 9);
        // Makes the popup a descendant of the panel, yet its graphics must be listed under the
        // popup and not under the outer canvas.
        popup.Transform.SetParent(panel.Transform, false);
        Image inPopup = scene.ImageBox("InPopup", 0, 0, 10, 10, popup);
        scene.World.Ui.Refresh();

        Assert.Equal(new Graphic[] { panel }, scene.Canvas.Graphics);
        Assert.Equal(new Graphic[] { inPopup }, popup.Graphics);
        Assert.Same(popup, scene.World.Ui.Canvases[^1]);
    }

    [Fact]
    public void Canvas_groups_multiply_alpha_and_a_hidden_mask_graphic_draws_clear()
    {
        var scene = new UiScene();
        RectTransform outer = scene.Box("Outer", 0, 0, 500, 500);
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        RectTransform inner = scene.Box("Inner", 0, 0, 500, 500, outer);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Image faded = scene.ImageBox("Faded", 0, 0, 10, 10, inner);
        faded.Color = new Color(1, 1, 1, 0.8f);
        Image maskImage = scene.ImageBox("Mask", 0, 0, 100, 100);
        maskImage.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        Image clipped = scene.ImageBox("Clipped", 50, 50, 100, 100, maskImage);

        scene.World.Ui.Refresh();

        // The image's own alpha is multiplied by that of both groups: 0.8 x 0.5 x 0.5 = 0.2.
        Assert.Equal(0.2f, faded.DrawColor.A, 4);
        Assert.Equal(0f, maskImage.DrawColor.A);
        // A mask clips what lies below it in the tree, not the graphic on its own object.
        Assert.False(maskImage.IsClipped);
        Assert.True(clipped.IsClipped);
        // The clip rectangle is the whole mask area, not its overlap with the clipped image, which
        // spans 50 to 150.
        RectLayoutTests.AssertRect(new Rect(0, 0, 100, 100), clipped.ClipRect);
    }

    [Fact]
    public void Nested_masks_clip_to_their_overlap()
    {
        var scene = new UiScene();
        Image outer = scene.ImageBox("Outer", 0, 0, 100, 100);
        outer.GameObject.AddComponent<Mask>();
        Image inner = scene.ImageBox("Inner", 50, 50, 100, 100, outer);
        inner.GameObject.AddComponent<Mask>();
        Image leaf = scene.ImageBox("Leaf", 0, 0, 10, 10, inner);
        scene.World.Ui.Refresh();
        // Inner starts at (50, 50) and would reach 150, but Outer ends at 100, which leaves a 50 x
        // 50 overlap.
        RectLayoutTests.AssertRect(new Rect(50, 50, 50, 50), leaf.ClipRect);
    }

    [Fact]
    public void Shadow_and_outline_are_handed_to_the_graphic_on_their_object()
    {
        var scene = new UiScene();
        Text text = scene.Box("Title", 0, 0, 10, 10).GameObject.AddComponent<Text>();
        var outline = text.GameObject.AddComponent<Outline>();
        var shadow = text.GameObject.AddComponent<Shadow>();
        scene.World.Ui.Refresh();
        Assert.Same(outline, text.Outline);
        Assert.Same(shadow, text.Shadow);

        // A disabled effect stays on the object, but the next Refresh no longer hands it to the
        // graphic.
        shadow.Enabled = false;
        scene.World.Ui.Refresh();
        Assert.Null(text.Shadow);
    }
}
