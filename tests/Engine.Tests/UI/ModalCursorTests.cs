/*
 * Checks how an open UI screen affects a captured mouse cursor. Playing builds the state of play,
 * with the screen hidden and the cursor locked, and each test then shows the screen, steps the
 * world and reads the lock back. The tests differ in whether the screen blocks raycasts.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class ModalCursorTests
{
    private static (UiScene Scene, Canvas Screen, List<string> Clicks) Playing()
    {
        var scene = new UiScene();
        Canvas screen = scene.AddCanvas("LevelFail", 40);
        screen.BlocksRaycasts = true;
        Button restart = scene.Control<Button>("Restart", 800, 500, 300, 100, screen);
        var clicks = new List<string>();
        restart.onClick.AddListener(() => clicks.Add("restart"));
        // Hidden only after the button and its listener exist, so showing it later needs no
        // further set-up.
        screen.GameObject.SetActive(false);
        scene.World.Input.CursorLocked = true;
        scene.World.StepFrames(2);
        return (scene, screen, clicks);
    }

    [Fact]
    public void A_modal_screen_frees_the_captured_cursor_and_its_first_quick_click_lands()
    {
        (UiScene scene, Canvas screen, List<string> clicks) = Playing();
        bool lockedDuringPlay = scene.World.Input.CursorLocked;

        screen.GameObject.SetActive(true);
        // One frame with the screen up comes before the press at the centre of the 300x100 button.
        scene.World.StepFrames(1);
        // Down in one frame, up in the next: an ordinary short click.
        scene.Press(950, 550);
        scene.Release(950, 550);

        Assert.True(lockedDuringPlay);
        Assert.False(scene.World.Input.CursorLocked);
        Assert.Equal(["restart"], clicks);
    }

    [Fact]
    public void An_overlay_that_does_not_block_the_view_keeps_the_cursor_captured()
    {
        (UiScene scene, Canvas screen, _) = Playing();
        screen.BlocksRaycasts = false;

        screen.GameObject.SetActive(true);
        scene.World.StepFrames(2);

        Assert.True(scene.World.Input.CursorLocked);
    }
}
