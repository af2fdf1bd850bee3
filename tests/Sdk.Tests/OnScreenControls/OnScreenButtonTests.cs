/*
 * Checks how an on-screen button turns presses, from code or from the pointer, into a named input
 * that others read through VirtualInput. IsPressed changes at once, while the down and up edges
 * belong to a frame and appear only after a step. The held state belongs to the name, so two
 * buttons of one name share it. The constructor places one button named Fire and steps once before
 * each test.
 */
using Sdk.OnScreenControls;

namespace Sdk.Tests.OnScreenControls;

public sealed class OnScreenButtonTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly OnScreenButton _fire;

    public OnScreenButtonTests()
    {
        _fire = _ui.Control<OnScreenButton>("Fire", 1600, 700, 200, 200);
        _fire.ButtonName = "Fire";
        _ui.Step();
    }

    public void Dispose() => _ui.Dispose();

    private (bool Pressed, bool Down, bool Up) State => (_fire.IsPressed, _fire.WentDown, _fire.WentUp);

    [Fact]
    public void PressAndReleaseFromCode_ShowEachEdgeForExactlyOneFrame()
    {
        _fire.Press();
        // Pressed already, but no edge yet: the edge is published by the next step.
        Assert.Equal((true, false, false), State);
        _ui.Step();
        Assert.Equal((true, true, false), State);
        _ui.Step();
        Assert.Equal((true, false, false), State);

        _fire.Release();
        _ui.Step();
        Assert.Equal((false, false, true), State);
        _ui.Step();
        Assert.Equal((false, false, false), State);
    }

    [Fact]
    public void ATapWithinOneFrame_ShowsBothEdgesButIsNotHeld()
    {
        // Both calls fall between two steps, so the edges have to be remembered; comparing the
        // held state from frame to frame would miss the tap.
        _fire.Press();
        _fire.Release();
        _ui.Step();

        Assert.Equal((false, true, true), State);
    }

    /// <summary>
    /// A control holds its name once, however often it is pressed. If presses were counted, one
    /// release would leave the button down.
    /// </summary>
    [Fact]
    public void PressingTwice_HoldsOnce()
    {
        _fire.Press();
        _fire.Press();
        _fire.Release();
        _ui.Step();

        Assert.False(_fire.IsPressed);
    }

    [Fact]
    public void ThePointer_HoldsTheButtonUntilItIsReleasedAnywhere()
    {
        // The point lies inside the 200 by 200 button placed at 1600, 700.
        _ui.Press(1700, 800);
        Assert.True(_fire.IsPressed);
        Assert.True(_fire.IsHeldHere);

        // Leaving the button does not let go; only the release does.
        _ui.MoveTo(100, 100);
        Assert.True(_fire.IsPressed);
        _ui.Release(100, 100);

        Assert.False(_fire.IsPressed);
    }

    [Fact]
    public void APressElsewhere_DoesNotTouchIt()
    {
        _ui.Press(100, 100);

        Assert.False(_fire.IsPressed);
    }

    [Fact]
    public void ANonInteractableControl_IgnoresThePointer()
    {
        _fire.Interactable = false;

        _ui.Press(1700, 800);

        Assert.False(_fire.IsPressed);
    }

    [Fact]
    public void ReadersFindTheButtonByName()
    {
        VirtualInput input = VirtualInput.For(_ui.World);
        _fire.Press();
        _ui.Step();

        Assert.True(input.GetButton("Fire"));
        Assert.True(input.GetButtonDown("Fire"));
        Assert.False(input.GetButtonUp("Fire"));
        // A name with no control reads as not pressed and does not throw.
        Assert.False(input.GetButton("Sprint"));
    }

    [Fact]
    public void TwoControlsOfOneName_AreUpOnlyWhenBothLetGo()
    {
        OnScreenButton second = _ui.Control<OnScreenButton>("Fire2", 100, 700, 200, 200);
        second.ButtonName = "Fire";
        _fire.Press();
        second.Press();

        _fire.Release();
        // The name is still held by the second control, though the first has let go.
        Assert.True(second.IsPressed);
        second.Release();

        Assert.False(_fire.IsPressed);
    }

    [Fact]
    public void HidingAHeldControl_ReleasesIt()
    {
        _fire.Press();

        _fire.GameObject.SetActive(false);

        // No step in between: hiding the control lets go at once, so a button that vanishes under
        // a finger cannot stay stuck down.
        Assert.False(VirtualInput.For(_ui.World).GetButton("Fire"));
    }

    [Fact]
    public void DownAndUpLists_RunOncePerHold()
    {
        var calls = new List<string>();
        _fire.onDown.AddListener(() => calls.Add("down"));
        _fire.onUp.AddListener(() => calls.Add("up"));

        // Listeners run inside Press and Release without waiting for a step, and the repeated
        // calls add nothing.
        _fire.Press();
        _fire.Press();
        _fire.Release();
        _fire.Release();

        Assert.Equal(new[] { "down", "up" }, calls);
    }
}
