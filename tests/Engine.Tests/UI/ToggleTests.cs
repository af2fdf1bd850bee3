/*
 * Checks that a Toggle keeps its state, its checkmark and its change events in step. Fixture
 * builds a 100x100 toggle that starts off, with a check image as its child, and records the
 * reported states. The tests flip it by mouse or by property and compare all three.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class ToggleTests
{
    private static (UiScene Scene, Toggle Toggle, Image Check, List<bool> Events) Fixture()
    {
        var scene = new UiScene();
        Toggle toggle = scene.Control<Toggle>("Sound", 100, 100, 100, 100);
        Image check = scene.ImageBox("Check", 10, 10, 80, 80, toggle);
        toggle.Checkmark = check;
        // Fixes the starting state after the checkmark is attached and before the listener is, so
        // the image matches and no event is recorded.
        toggle.SetIsOnWithoutNotify(false);
        var events = new List<bool>();
        toggle.onValueChanged.AddListener(events.Add);
        return (scene, toggle, check, events);
    }

    [Fact]
    public void Each_click_flips_the_switch_and_reports_the_new_state()
    {
        (UiScene scene, Toggle toggle, Image check, List<bool> events) = Fixture();
        // The point lies over the check image too, which covers 110 to 190 as a child of the
        // toggle; the click must reach the toggle both times.
        scene.Click(150, 150);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        scene.Click(150, 150);
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        Assert.Equal(new[] { true, false }, events);
    }

    [Fact]
    public void Setting_the_state_reports_only_changes_and_without_notify_reports_nothing()
    {
        (_, Toggle toggle, Image check, List<bool> events) = Fixture();
        toggle.IsOn = false;
        toggle.IsOn = true;
        toggle.IsOn = true;
        // The silent setter still has to hide the checkmark, although it reports nothing.
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal(new[] { true }, events);
        Assert.False(check.Enabled);
    }

    [Fact]
    public void A_switch_that_is_not_interactable_does_not_flip()
    {
        (UiScene scene, Toggle toggle, _, List<bool> events) = Fixture();
        toggle.Interactable = false;
        scene.Click(150, 150);
        // Calls the toggle directly, without the pointer, so the block has to hold on that path
        // too.
        toggle.Press();
        Assert.False(toggle.IsOn);
        Assert.Empty(events);
    }
}
