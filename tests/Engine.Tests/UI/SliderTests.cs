/*
 * Checks a Slider's value rules, its change events, its pointer handling and the placing of its
 * fill and handle. Fixture makes a slider from 0 to 10 on a track 1000 wide that starts at x =
 * 100, and collects the reported values in a list. Most tests set properties directly; the pointer
 * tests go through UiScene, which steps a frame for each mouse action. Checking the event list
 * along with the value shows which changes were reported and in what order.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class SliderTests
{
    private static (UiScene Scene, Slider Slider, List<float> Events) Fixture(float min = 0f, float max = 10f, bool whole = false)
    {
        var scene = new UiScene();
        Slider slider = scene.Control<Slider>("Slider", 100, 100, 1000, 40);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        var events = new List<float>();
        // Subscribed after the range is set, so the list holds only what the test itself causes.
        slider.onValueChanged.AddListener(events.Add);
        return (scene, slider, events);
    }

    /// <summary>
    /// Runs on the range 0 to 10. Values outside go to the nearer end, whole numbers round to the
    /// nearest, and NaN, which compares false with both ends, must come out as the minimum and not
    /// be stored.
    /// </summary>
    [Theory]
    [InlineData(5f, false, 5f)]
    [InlineData(-3f, false, 0f)]
    [InlineData(12f, false, 10f)]
    [InlineData(3.4f, true, 3f)]
    [InlineData(3.6f, true, 4f)]
    [InlineData(float.NaN, false, 0f)]
    public void Setting_the_value_clamps_and_rounds_it(float set, bool whole, float expected)
    {
        (_, Slider slider, _) = Fixture(whole: whole);
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Value_changed_fires_only_on_a_change_and_not_without_notify()
    {
        (_, Slider slider, List<float> events) = Fixture();
        slider.Value = 4f;
        slider.Value = 4f;
        slider.Value = 99f;
        slider.Value = 50f; // clamps to the same 10
        slider.SetValueWithoutNotify(2f);
        // Four assignments give two events: the second 4 is no change, 99 is reported as the
        // clamped 10, and 50 clamps to that same 10.
        Assert.Equal(new[] { 4f, 10f }, events);
        Assert.Equal(2f, slider.Value);
    }

    [Fact]
    public void Narrowing_the_range_pulls_the_value_in_and_says_so()
    {
        (_, Slider slider, List<float> events) = Fixture();
        slider.Value = 8f;
        // Lowering the maximum below the current 8 changes the value as a side effect, and that
        // change is reported like any other.
        slider.MaxValue = 5f;
        Assert.Equal(5f, slider.Value);
        Assert.Equal(new[] { 8f, 5f }, events);
    }

    [Fact]
    public void Content_may_configure_value_and_range_in_any_order_without_events()
    {
        var world = new World();
        // Dormant objects are still being configured, so the slider must keep 7 and stay silent
        // until GoLive, by which time the range has reached 10. Clamping at the assignment would
        // lose the 7.
        GameObject canvas = world.CreateDormantObject("Canvas", null);
        canvas.AddComponent<Canvas>();
        GameObject go = world.CreateDormantObject("Slider", canvas.Transform);
        var slider = go.AddComponent<Slider>();
        int events = 0;
        slider.onValueChanged.AddListener(_ => events++);
        slider.Value = 7f;       // before the range says 7 is allowed
        slider.MaxValue = 10f;
        world.GoLive(canvas);

        Assert.Equal(7f, slider.Value);
        Assert.Equal(0, events);
    }

    [Fact]
    public void Pressing_and_dragging_along_the_track_sets_the_value()
    {
        (UiScene scene, Slider slider, List<float> events) = Fixture(whole: true);
        // (370 - 100) / 1000 * 10 = 2.7, which rounds to 3.
        scene.Press(370, 120);     // 27 % along the 1000-wide track
        Assert.Equal(3f, slider.Value);
        // (850 - 100) / 1000 * 10 = 7.5, which rounds to 8. The press captured the drag, so y =
        // 300, below the 40 high track, does not end it.
        scene.MoveTo(850, 300);    // off the track vertically still drags
        Assert.Equal(8f, slider.Value);
        scene.MoveTo(2000, 120);
        Assert.Equal(10f, slider.Value);
        scene.Release(2000, 120);
        // After the release the pointer no longer drives the slider; this position would otherwise
        // give 0.
        scene.MoveTo(100, 120);
        Assert.Equal(10f, slider.Value);
        Assert.Equal(new[] { 3f, 8f, 10f }, events);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        (UiScene scene, Slider slider, List<float> events) = Fixture();
        slider.Interactable = false;
        // On an interactable slider this press would give 5 and the move after it 8.
        scene.Press(600, 120);
        scene.MoveTo(900, 120);
        scene.Release(900, 120);
        Assert.Equal(0f, slider.Value);
        Assert.Empty(events);
    }

    /// <summary>
    /// The value 2.5 of 10 makes the fill a quarter of the track, expressed as anchors. As y grows
    /// downwards, filling from the bottom runs from 0.75 to 1 and filling from the top from 0 to
    /// 0.25.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0f, 0f, 0.25f, 1f)]
    [InlineData(SliderDirection.RightToLeft, 0.75f, 0f, 1f, 1f)]
    [InlineData(SliderDirection.BottomToTop, 0f, 0.75f, 1f, 1f)]
    [InlineData(SliderDirection.TopToBottom, 0f, 0f, 1f, 0.25f)]
    public void The_fill_stretches_to_the_value_in_its_direction(SliderDirection direction, float minX, float minY, float maxX, float maxY)
    {
        (UiScene scene, Slider slider, _) = Fixture();
        RectTransform fill = scene.Box("Fill", 0, 0, 0, 0, slider);
        slider.FillRect = fill;
        slider.Direction = direction;
        slider.Value = 2.5f;
        Assert.Equal(new Vector2(minX, minY), fill.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), fill.AnchorMax);
    }

    [Fact]
    public void The_handle_sits_at_the_value_and_its_parent_is_the_track()
    {
        (UiScene scene, Slider slider, _) = Fixture();
        RectTransform area = scene.Box("HandleArea", 100, 0, 800, 40, slider); // the track is inset by 100
        RectTransform handle = scene.Box("Handle", 0, 0, 20, 0, area);
        handle.Pivot = new Vector2(0.5f, 0.5f);
        slider.HandleRect = handle;
        slider.Value = 5f;
        // The area covers 200 to 1000 on screen, so half the range puts the handle's centre at 200
        // + 0.5 * 800 = 600.
        Assert.Equal(600f, handle.ScreenRect.CenterX, 2);

        // Measured on the handle's parent this is (400 - 200) / 800 = 0.25, giving 2.5; measured
        // on the slider's own rectangle it would be 3.
        scene.Press(400, 120); // a quarter along the inset track (200..1000)
        Assert.Equal(2.5f, slider.Value, 3);
    }
}
