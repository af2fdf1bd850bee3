/*
 * Checks a Switch through its three events, its state and the graphics it drives. The constructor
 * builds one live switch and hooks it up with Listen, which writes each event into _calls as text,
 * so comparing that list checks order and count at once. Tests then change the state by pointer,
 * by property or silently, and some step the world to watch the knob travel.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Sdk.UIControls;

namespace Sdk.Tests.UIControls;

public sealed class SwitchTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly Switch _switch;
    private readonly List<string> _calls = new();

    public SwitchTests()
    {
        _switch = _ui.Control<Switch>("Sound", 100, 100, 200, 80);
        Listen(_switch);
        _ui.Step();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// One shared list for the three events is what exposes their order: the on or off entry must
    /// come before the matching "changed" entry.
    /// </summary>
    private void Listen(Switch s)
    {
        s.onTurnOn.AddListener(() => _calls.Add("on"));
        s.onTurnOff.AddListener(() => _calls.Add("off"));
        s.onValueChanged.AddListener(v => _calls.Add("changed " + v));
    }

    [Fact]
    public void Clicks_TurnItOnAndOffRunningTheMatchingList()
    {
        // The switch covers 100 to 300 across and 100 to 180 down, so this point is its centre.
        _ui.Click(200, 140);
        Assert.True(_switch.IsOn);
        _ui.Click(200, 140);

        Assert.False(_switch.IsOn);
        Assert.Equal(new[] { "on", "changed True", "off", "changed False" }, _calls);
    }

    [Fact]
    public void SettingFromCode_RunsTheListsOnlyOnAChange()
    {
        _switch.IsOn = true;
        _switch.IsOn = true;
        _switch.IsOn = false;

        Assert.Equal(new[] { "on", "changed True", "off", "changed False" }, _calls);
    }

    [Fact]
    public void SettingWithoutNotify_ChangesTheStateSilently()
    {
        _switch.SetIsOnWithoutNotify(true);

        Assert.True(_switch.IsOn);
        Assert.Empty(_calls);
    }

    [Fact]
    public void TheStartingStateFromContent_IsNoChange()
    {
        // Built by hand because the fixture's Control makes its objects in the live world, while
        // this case needs the state set before GoLive. Listening starts before IsOn is set, so an
        // event from either the setter or GoLive would be recorded.
        GameObject go = _ui.World.CreateDormantObject("Music", _ui.Canvas.Transform);
        go.AddComponent<RectTransform>();
        go.AddComponent<Image>();
        Switch music = go.AddComponent<Switch>();
        Listen(music);
        music.IsOn = true;

        _ui.World.GoLive(go);

        Assert.True(music.IsOn);
        Assert.Empty(_calls);
    }

    [Fact]
    public void ANonInteractableSwitch_IgnoresClicksButNotCode()
    {
        _switch.Interactable = false;
        _ui.Click(200, 140);
        // Toggle is refused like a click while Interactable is false; only the IsOn setter below
        // gets through.
        _switch.Toggle();
        Assert.False(_switch.IsOn);

        _switch.IsOn = true;

        Assert.Equal(new[] { "on", "changed True" }, _calls);
    }

    [Fact]
    public void ItShowsItsState_AndSlidesTheKnobOnRealTime()
    {
        Image background = _ui.Control<Image>("Track", 0, 0, 200, 80, _switch);
        Image onLabel = _ui.Control<Image>("OnLabel", 0, 0, 50, 80, _switch);
        Image offLabel = _ui.Control<Image>("OffLabel", 150, 0, 50, 80, _switch);
        RectTransform knob = _ui.Control<Image>("Knob", 0, 0, 80, 80, _switch).RectTransform;
        _switch.Background = background;
        _switch.OnGraphic = onLabel;
        _switch.OffGraphic = offLabel;
        _switch.Knob = knob;
        _switch.KnobTravelTime = 0.1f;
        _switch.SetIsOnWithoutNotify(false);
        // With game time stopped, the knob can only move if the switch counts unscaled time.
        _ui.World.Time.TimeScale = 0f;

        _switch.IsOn = true;
        // No frame has run yet, so colour and labels must change within the setter itself.
        Assert.Equal(_switch.OnColor, background.Color);
        Assert.True(onLabel.Enabled && !offLabel.Enabled);
        // Three frames are 0.05 s, half the travel time, so the knob must be strictly between its
        // ends; four more make about 0.117 s, past the 0.1 s needed.
        _ui.World.StepFrames(3, 1f / 60f);
        Assert.InRange(knob.AnchorMin.X, 0.26f, 0.74f);
        _ui.World.StepFrames(4, 1f / 60f);

        Assert.Equal(0.75f, knob.AnchorMin.X, 4);
        Assert.Equal(knob.AnchorMin.X, knob.AnchorMax.X);
    }

    [Fact]
    public void WithoutTravelTime_TheKnobJumps()
    {
        RectTransform knob = _ui.Control<Image>("Knob", 0, 0, 80, 80, _switch).RectTransform;
        _switch.Knob = knob;
        _switch.KnobTravelTime = 0f;

        _switch.IsOn = true;

        Assert.Equal(0.75f, knob.AnchorMin.X, 4);
        Assert.Equal(_switch.OffColor, new Switch().OffColor);
        Assert.NotEqual(Color.Clear, _switch.OnColor);
    }
}
