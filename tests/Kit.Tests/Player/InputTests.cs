/*
 * Checks how keyboard, mouse and on-screen controls merge into the values that KitInput offers:
 * held fire and sprint, look and movement. Tests feed raw input through the world's Input or
 * through VirtualInput.For, which gives access to the same on-screen controls the player reads,
 * and then step the scene so that the change is picked up. Mouse input depends on capture: a click
 * on the view locks the cursor, and until then mouse movement does not turn the view.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.UI;
using Kit.Player;
using Kit.Tests.Support;
using Sdk.OnScreenControls;

namespace Kit.Tests.Player;

public sealed class InputTests
{
    private static KitInput Input(KitScene scene) => scene.Player.GetComponent<KitInput>()!;

    [Fact]
    public void The_on_screen_fire_and_sprint_buttons_count_as_held_fire_and_sprint()
    {
        var scene = new KitScene();
        scene.Step();
        VirtualInput virtualInput = VirtualInput.For(scene.World);

        virtualInput.Button("Fire").Press();
        virtualInput.Button("Sprint").Press();
        scene.Step();
        // Copied before the release below, because the property reports the current state and
        // would read false by the time of the asserts.
        bool fire = Input(scene).FireHeld;
        bool sprint = Input(scene).SprintHeld;
        virtualInput.Button("Fire").Release();
        scene.Step();

        Assert.True(fire);
        Assert.True(sprint);
        Assert.False(Input(scene).FireHeld);
    }

    [Fact]
    public void Held_on_screen_fire_shoots_the_weapon_in_hand()
    {
        var scene = new KitScene(campaign: true);
        scene.Weapons.GetLevelWeapons(4, 2);
        scene.StepSeconds(0.5f);
        // Ammunition is compared before and after, so the test covers the path from the button to
        // an actual shot and not just the input flag.
        int before = scene.Weapons.Current!.Magazine;

        VirtualInput.For(scene.World).Button("Fire").Press();
        scene.StepSeconds(0.5f);

        Assert.True(scene.Weapons.Current.Magazine < before);
    }

    [Fact]
    public void The_mouse_looks_only_while_captured_and_a_click_on_the_view_captures_it()
    {
        var scene = new KitScene();
        scene.Step();
        scene.World.Input.AddMouseDelta(new Vector2(20f, -10f));
        scene.Step();
        // Kept from before the capture, when the same movement of 20 must give exactly 0.
        float uncaptured = Input(scene).LookX;

        scene.World.Input.SetMouseButton(MouseButton.Left, true);
        scene.Step();
        scene.World.Input.SetMouseButton(MouseButton.Left, false);
        // The same movement as before, now with the cursor locked. Look Y comes out as +10 times
        // the scale from a delta of -10: mouse y grows downwards, while look input counts up as
        // positive.
        scene.World.Input.AddMouseDelta(new Vector2(20f, -10f));
        scene.Step();

        Assert.Equal(0f, uncaptured);
        Assert.True(scene.World.Input.CursorLocked);
        Assert.Equal(20f * Input(scene).MouseLookScale, Input(scene).LookX, 4);
        Assert.Equal(10f * Input(scene).MouseLookScale, Input(scene).LookY, 4);
    }

    [Fact]
    public void The_click_that_captures_the_mouse_does_not_fire_but_the_next_one_does()
    {
        var scene = new KitScene(campaign: true);
        scene.Weapons.GetLevelWeapons(4, 2);
        scene.StepSeconds(0.5f);
        int full = scene.Weapons.Current!.Magazine;

        scene.World.Input.SetMouseButton(MouseButton.Left, true);
        // The button stays down for 0.3 s, long enough for a weapon to fire if the capturing press
        // counted as fire; the magazine must still be full afterwards.
        scene.StepSeconds(0.3f);
        scene.World.Input.SetMouseButton(MouseButton.Left, false);
        scene.StepSeconds(0.3f);
        int afterCapture = scene.Weapons.Current.Magazine;
        // The cursor is locked by now, so this second press is taken as fire.
        scene.World.Input.SetMouseButton(MouseButton.Left, true);
        scene.Step();

        Assert.True(scene.World.Input.CursorLocked);
        Assert.Equal(full, afterCapture);
        Assert.True(Input(scene).FireHeld);
    }

    // What covers the clicked point -> whether the click captures the mouse.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_click_on_the_look_area_captures_the_mouse_but_a_click_on_a_button_does_not(bool button, bool captured)
    {
        var scene = new KitScene();
        GameObject canvas = scene.World.CreateGameObject("Display");
        canvas.AddComponent<Canvas>();
        RectTransform area = scene.World.CreateGameObject("LookArea", canvas.Transform).AddComponent<RectTransform>();
        area.FillParent();
        // Fully transparent, yet still an image, so the area can receive the pointer without being
        // seen.
        area.GameObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        area.GameObject.AddComponent<TouchLookArea>();
        if (button)
        {
            // Created after the look area under the same canvas, so it lies on top and takes the
            // click. Both fill the canvas, so the clicked point is over both.
            RectTransform b = scene.World.CreateGameObject("Button", canvas.Transform).AddComponent<RectTransform>();
            b.FillParent();
            b.GameObject.AddComponent<Image>();
        }
        scene.World.Input.SetMousePosition(new Vector2(900f, 300f));
        // One step with the pointer in place before the button goes down.
        scene.Step();

        scene.World.Input.SetMouseButton(MouseButton.Left, true);
        scene.Step();

        Assert.Equal(captured, scene.World.Input.CursorLocked);
    }

    [Fact]
    public void A_drag_over_the_look_area_becomes_look_input_with_up_positive()
    {
        var scene = new KitScene();
        scene.Step();

        VirtualInput.For(scene.World).Axis("Look X").Add(5f);
        VirtualInput.For(scene.World).Axis("Look Y").Add(2f);

        // Read without a step in between, so the axis value is visible at once. Touch has a scale
        // of its own, and unlike the mouse its y keeps its sign.
        Assert.Equal(5f * Input(scene).TouchLookScale, Input(scene).LookX, 4);
        Assert.Equal(2f * Input(scene).TouchLookScale, Input(scene).LookY, 4);
    }

    [Fact]
    public void Disabled_input_reads_idle()
    {
        var scene = new KitScene();
        scene.Step();
        Input(scene).InputEnabled = false;
        // Keyboard and on-screen input are both active, so idle values show that disabling shuts
        // out both sources.
        scene.World.Input.SetKey(Key.W, true);
        VirtualInput.For(scene.World).Button("Fire").Press();

        scene.Step();

        Assert.Equal(Vector2.Zero, Input(scene).Move);
        Assert.False(Input(scene).FireHeld);
    }
}
