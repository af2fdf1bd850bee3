/*
 * Drives buttons through simulated pointer input and checks when onClick fires, which
 * SelectionState results and how the target graphic is tinted. Fixture supplies most tests with a
 * scene, a button and a list that gains one entry per click. The button covers x 100 to 300 and y
 * 100 to 180, so (150, 150) lies on it and (600, 600) lies off it. Press, MoveTo and Release act
 * as separate steps, which lets a test look at the state between them.
 */
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ButtonTests
{
    private static (UiScene Scene, Button Button, List<string> Clicks) Fixture()
    {
        var scene = new UiScene();
        Button button = scene.Control<Button>("Next", 100, 100, 200, 80);
        var clicks = new List<string>();
        button.onClick.AddListener(() => clicks.Add("click"));
        return (scene, button, clicks);
    }

    [Fact]
    public void Down_and_up_over_the_button_clicks_once()
    {
        (UiScene scene, _, List<string> clicks) = Fixture();
        scene.Click(150, 150);
        // Idle frames after the click would reveal a click that fires again without new input.
        scene.World.StepFrames(3);
        Assert.Single(clicks);
    }

    [Theory]
    [InlineData(150, 150, 600, 600)] // pressed on it, released elsewhere
    [InlineData(600, 600, 150, 150)] // pressed elsewhere, released on it
    public void A_press_and_release_not_both_over_the_button_does_not_click(float downX, float downY, float upX, float upY)
    {
        (UiScene scene, _, List<string> clicks) = Fixture();
        scene.Press(downX, downY);
        scene.MoveTo(upX, upY);
        scene.Release(upX, upY);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Leaving_and_coming_back_before_release_still_clicks()
    {
        (UiScene scene, _, List<string> clicks) = Fixture();
        scene.Press(150, 150);
        scene.MoveTo(600, 600);
        // Comes back at another point than the one pressed, so the click depends on the object
        // under the pointer and not on equal coordinates.
        scene.MoveTo(160, 140);
        scene.Release(160, 140);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_click_on_the_label_reaches_the_button()
    {
        (UiScene scene, Button button, List<string> clicks) = Fixture();
        // The label is a child that covers the whole button, so the pointer meets the label first
        // and the click has to travel up to the Button.
        Text label = scene.Box("Label", 0, 0, 200, 80, button).GameObject.AddComponent<Text>();
        label.Value = "NEXT";
        scene.Click(150, 150);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_swallows_the_click_without_firing()
    {
        var scene = new UiScene();
        // Below spans 0 to 600 on both axes and is created first, so it lies under Greyed at the
        // clicked point and would count a click that fell through.
        Button below = scene.Control<Button>("Below", 0, 0, 600, 600);
        Button greyed = scene.Control<Button>("Greyed", 100, 100, 200, 80);
        int belowClicks = 0, greyedClicks = 0;
        below.onClick.AddListener(() => belowClicks++);
        greyed.onClick.AddListener(() => greyedClicks++);
        greyed.Interactable = false;

        scene.Click(150, 150);
        // Calls the button directly, without the pointer, to show that Interactable is also
        // checked on this path.
        greyed.Press();

        Assert.Equal(0, greyedClicks);
        Assert.Equal(0, belowClicks);
        Assert.Equal(SelectionState.Disabled, greyed.CurrentState);
    }

    [Fact]
    public void A_locked_canvas_group_disables_the_buttons_below_it()
    {
        (UiScene scene, Button button, List<string> clicks) = Fixture();
        // The group sits on the canvas object, an ancestor of the button. The button's own
        // Interactable is untouched, so its Disabled state comes from the group alone.
        CanvasGroup group = scene.Canvas.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        scene.Click(150, 150);
        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);

        group.Interactable = true;
        scene.Click(150, 150);
        Assert.Single(clicks);
    }

    [Fact]
    public void The_target_graphic_is_tinted_by_state_without_losing_its_own_colour()
    {
        (UiScene scene, Button button, _) = Fixture();
        var image = button.GetComponent<Image>()!;
        image.Color = new Color(1f, 0f, 0f);

        scene.MoveTo(150, 150);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        scene.Press(150, 150);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        // The state tint is multiplied into the image's own colour: red 1 x 0.78 gives 0.78, while
        // green and blue stay 0.
        Assert.Equal(new Color(0.78f, 0f, 0f), image.DrawColor);
        // The press is still held here, yet the state falls back to Normal as soon as the pointer
        // is off the button.
        scene.MoveTo(600, 600);
        Assert.Equal(SelectionState.Normal, button.CurrentState);
        scene.Release(600, 600);

        button.Interactable = false;
        // Color keeps the value that was set; only DrawColor carries the disabled tint, here as an
        // alpha of 0.5.
        Assert.Equal(new Color(1f, 0f, 0f), image.Color);
        Assert.Equal(0.5f, image.DrawColor.A, 3);
    }

    [Fact]
    public void A_button_deactivated_by_its_own_click_leaves_no_stuck_press()
    {
        (UiScene scene, Button button, List<string> clicks) = Fixture();
        // Switches the object off in the middle of its own click, so the press has to be cleared
        // although the button is no longer active.
        button.onClick.AddListener(() => button.GameObject.SetActive(false));
        scene.Click(150, 150);
        // Reactivating and stepping one frame would bring a leftover press to light.
        button.GameObject.SetActive(true);
        scene.World.StepFrames(1);

        Assert.Single(clicks);
        Assert.False(button.IsPointerDown);
        Assert.Null(scene.World.Ui.PressedObject);
    }

    [Fact]
    public void Simulated_clicks_respect_interactable()
    {
        (UiScene scene, Button button, List<string> clicks) = Fixture();
        scene.World.Ui.SimulateClick(button.GameObject);
        button.Interactable = false;
        // The second call adds nothing, so the list still holds only the entry from the first.
        scene.World.Ui.SimulateClick(button.GameObject);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_failing_click_handler_is_logged_and_the_frame_goes_on()
    {
        (UiScene scene, Button button, List<string> clicks) = Fixture();
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => throw new InvalidOperationException("broken handler"));
        button.onClick.AddListener(() => clicks.Add("never reached"));

        scene.Click(150, 150);
        // Moving away after the exception shows that pointer handling still runs: the press is
        // released and the state returns to Normal.
        scene.MoveTo(600, 600);

        Assert.True(scene.World.Log.Contains("broken handler"));
        Assert.Null(scene.World.Ui.PressedObject);
        Assert.Equal(SelectionState.Normal, button.CurrentState);
    }
}
