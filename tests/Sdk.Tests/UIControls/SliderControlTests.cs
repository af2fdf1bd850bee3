/*
 * Checks that a SliderControl passes values both ways between its own callers and the Slider
 * nested under it. Build creates the pair and records each onValueChanged value in _values, which
 * the tests compare with what they set or pressed. The last test leaves the inner slider out to
 * see how the wrapper copes alone.
 */
using Engine.UI;
using Sdk.UIControls;

namespace Sdk.Tests.UIControls;

public sealed class SliderControlTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly List<float> _values = new();

    public void Dispose() => _ui.Dispose();

    private (SliderControl Control, Slider Slider) Build(bool assignSlider)
    {
        SliderControl control = _ui.Control<SliderControl>("Sensitivity", 100, 100, 1000, 40);
        Slider slider = _ui.Control<Slider>("Slider", 0, 0, 1000, 40, control);
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        // When this is skipped, the control has to find the child slider by itself; the test's
        // Assert.Same proves that it did.
        if (assignSlider) control.MainSlider = slider;
        control.onValueChanged.AddListener(_values.Add);
        _ui.Step();
        return (control, slider);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheInnerSlidersChanges_ComeOutOfTheWrapper(bool assignSlider)
    {
        (SliderControl control, Slider slider) = Build(assignSlider);

        slider.Value = 4f;
        control.Value = 7f;
        // The track runs from x = 100 for 1000 units, so x = 600 is halfway and gives 5 on the 0
        // to 10 range.
        _ui.Press(600, 120);

        Assert.Equal(new[] { 4f, 7f, 5f }, _values);
        Assert.Equal(5f, control.Value);
        Assert.Same(slider, control.MainSlider);
    }

    [Fact]
    public void SettingWithoutNotify_IsQuiet()
    {
        (SliderControl control, Slider slider) = Build(assignSlider: true);

        control.SetValueWithoutNotify(3f);

        Assert.Equal(3f, slider.Value);
        Assert.Empty(_values);
    }

    [Fact]
    public void WithoutASlider_ItLogsAndReadsZero()
    {
        SliderControl control = _ui.Control<SliderControl>("Lonely", 0, 0, 10, 10);

        control.Value = 3f;
        _ui.Step();

        Assert.Equal(0f, control.Value);
        Assert.True(_ui.World.Log.Contains("has no slider to wrap"));
    }
}
