/*
 * Checks the touch area that turns a drag into camera look. A drag belongs to the area only if its
 * press began there, and Delta then holds the movement of the current frame in window pixels. The
 * look axes read through VirtualInput carry the same drag scaled to the reference layout, with up
 * as positive. Fixture hands the UI to the test, which must dispose it, hence the using blocks.
 */
using System.Numerics;
using Sdk.OnScreenControls;

namespace Sdk.Tests.OnScreenControls;

public class TouchLookAreaTests
{
    private static (UiFixture Ui, TouchLookArea Area) Fixture(int windowWidth = 1920, int windowHeight = 1080)
    {
        var ui = new UiFixture(windowWidth, windowHeight);
        // The area covers the right half of a 1920 by 1080 layout, so presses with x below 960
        // miss it.
        TouchLookArea area = ui.Control<TouchLookArea>("Look", 960, 0, 960, 1080);
        ui.Step();
        return (ui, area);
    }

    [Fact]
    public void ADragThatBeganOnTheArea_GivesThisFramesMovement()
    {
        (UiFixture ui, TouchLookArea area) = Fixture();
        using (ui)
        {
            ui.Press(1200, 500);
            Assert.True(area.IsTouching);
            // The press sets the starting point, so it gives no jump from wherever the pointer was
            // before.
            Assert.Equal(Vector2.Zero, area.Delta);

            ui.MoveTo(1230, 490);
            // Delta keeps the window's direction, where y grows downwards: 490 - 500 = -10 is a
            // move up.
            Assert.Equal(new Vector2(30, -10), area.Delta);
            // The same place again is a frame without movement, so Delta must not keep its last
            // value.
            ui.MoveTo(1230, 490);
            Assert.Equal(Vector2.Zero, area.Delta);

            // Once begun, the drag goes on off the area's edge.
            ui.MoveTo(600, 490);
            Assert.Equal(new Vector2(-630, 0), area.Delta);

            ui.Release(600, 490);
            Assert.False(area.IsTouching);
            ui.MoveTo(700, 490);
            Assert.Equal(Vector2.Zero, area.Delta);
        }
    }

    [Fact]
    public void ADragThatBeganElsewhere_IsNotALook()
    {
        (UiFixture ui, TouchLookArea area) = Fixture();
        using (ui)
        {
            ui.Press(100, 500);
            // Now over the area, but the place of the press decides who owns the drag.
            ui.MoveTo(1300, 500);

            Assert.False(area.IsTouching);
            Assert.Equal(Vector2.Zero, area.Delta);
        }
    }

    [Fact]
    public void AButtonOnTopOfTheArea_TakesItsOwnPresses()
    {
        (UiFixture ui, TouchLookArea area) = Fixture();
        using (ui)
        {
            OnScreenButton fire = ui.Control<OnScreenButton>("Fire", 1600, 700, 200, 200);
            ui.Press(1700, 800);
            ui.MoveTo(1750, 800);

            Assert.True(fire.IsPressed);
            Assert.False(area.IsTouching);
            Assert.Equal(Vector2.Zero, area.Delta);
        }
    }

    /// <summary>
    /// In the 960 by 540 window the pointer moves 20 and 10 pixels; doubled to reference units that
    /// is 40 and 20, and y turns negative because the drag goes down. Sensitivity 0.5 then halves
    /// both.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 40f, -20f)]
    [InlineData(960, 540, 1f, 40f, -20f)]
    [InlineData(1920, 1080, 0.5f, 20f, -10f)]
    public void Axes_GetTheDragInReferenceUnitsWithUpPositive(int width, int height, float sensitivity, float expectedX, float expectedY)
    {
        (UiFixture ui, TouchLookArea area) = Fixture(width, height);
        using (ui)
        {
            area.Sensitivity = sensitivity;
            // Three quarters across is the middle of the area at either window size.
            float x = width * 0.75f;
            float y = height * 0.5f;
            ui.Press(x, y);
            ui.MoveTo(x + 40f * width / 1920f, y + 20f * height / 1080f);

            VirtualInput input = VirtualInput.For(ui.World);
            Assert.Equal(expectedX, input.GetAxis("Look X"), 3);
            Assert.Equal(expectedY, input.GetAxis("Look Y"), 3);
            // A frame without movement brings the axis back to zero, so the look does not drift
            // on.
            ui.Step();
            Assert.Equal(0f, input.GetAxis("Look X"));
        }
    }
}
