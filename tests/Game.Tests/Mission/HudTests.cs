/*
 * Exercises the mission display by running frames of a small scene: the clock, the layout for a
 * kind of scene, ammunition texts, fire and sprint buttons, pause, the minimap and the Escape key.
 * A typical scene test builds a MissionScene into the shared _scene field, adds its own parts,
 * calls Start to wake the session, then steps frames and reads the resulting public state. Screens
 * are not inspected; the tests count how often their templates were built. xUnit makes a new
 * instance of the class for each case and disposes it, which ends the scene.
 */
using Engine.Core;
using Game.Tests.Support;
using Sdk.OnScreenControls;

namespace Game.Tests.Mission;

/// <summary>
/// Test classes that share a collection do not run in parallel with each other in xUnit, which
/// matters here because HUDListner.ammo and GameplayScript.isPaused are static.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class HudTests : IDisposable
{
    /// <summary>
    /// Filled inside the test because the constructor flags differ from test to test; the clock
    /// theory never fills it, so Dispose has to accept null.
    /// </summary>
    private MissionScene _scene = null!;

    public void Dispose() => _scene?.Dispose();

    [Theory]
    [InlineData(300f, "05 : 00")]
    [InlineData(65f, "01 : 05")]
    [InlineData(59.5f, "01 : 00")]
    [InlineData(58.5f, "00 : 58")]
    [InlineData(0.5f, "00 : 00")]
    [InlineData(1.5f, "00 : 02")]
    [InlineData(3600f, "60 : 00")]
    public void The_clock_rounds_halves_to_even_and_shows_minutes_and_seconds(float seconds, string text)
    {
        // WholeSeconds rounds first and Format then splits the result: 59.5 goes to the even 60
        // and shows as 01 : 00, while 58.5 goes to 58. Minutes do not roll over into hours, so
        // 3600 gives 60 : 00.
        Assert.Equal(text, ClockText.Format(ClockText.WholeSeconds(seconds)));
    }

    [Fact]
    public void A_match_clock_counts_down_and_at_zero_hides_the_display_stops_fighting_and_opens_the_results_once()
    {
        _scene = new MissionScene(campaign: false, match: true);
        _scene.Start();
        Assert.True(_scene.Hud.hasTime);
        Assert.True(_scene.TdmPanel.ActiveSelf);
        Assert.False(_scene.AlliesButtons.ActiveSelf);
        var soldier = _scene.World.CreateGameObject("Bot").AddComponent<Kit.Npc.KitNpcAi>();
        soldier.Faction = 2;
        // The soldier is put in the registry by hand so that the end of the match can find it and
        // move it from faction 2 to 1.
        _scene.Registry.Npcs.Add(soldier);

        _scene.Hud.SetNStartTime(60f);
        _scene.Step();
        Assert.Equal("01 : 00", _scene.ClockText.Value);
        // Thirty frames of one second take 60 down to 30, and the next 31 carry it past zero.
        _scene.World.StepFrames(30, 1f);
        Assert.Equal("00 : 30", _scene.ClockText.Value);
        _scene.World.StepFrames(31, 1f);

        Assert.False(_scene.Hud.startTime);
        Assert.False(_scene.UiParent.ActiveSelf);
        Assert.Equal(1, soldier.Faction);
        Assert.False(soldier.Enabled);
        _scene.World.StepFrames(5, 1f);
        Assert.Equal(1, _scene.TdmComplete.Builds);
    }

    [Theory]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, true, false)]
    public void The_display_lays_itself_out_for_the_kind_of_scene(bool campaign, bool match, bool tutorial, bool clockShown)
    {
        _scene = new MissionScene(campaign, match, tutorial);
        _scene.Session.isTutorialLevel = tutorial;
        _scene.Start();
        Assert.Equal(match, _scene.TdmPanel.ActiveSelf);
        Assert.Equal(clockShown, _scene.Clock.ActiveSelf);
        Assert.Equal(tutorial, _scene.AlliesButtons.ActiveSelf);

        // A campaign level never runs the clock, even once the display is shown again.
        _scene.Hud.HudStatus(true);
        _scene.Step(10);
        // Below 300 means that time has been taken off; the match row alone expects that after ten
        // frames.
        Assert.Equal(clockShown, _scene.Hud.tempTime < 300f);
    }

    [Fact]
    public void A_scene_of_no_known_kind_keeps_its_layout()
    {
        _scene = new MissionScene(campaign: false);
        _scene.Start();
        Assert.True(_scene.TdmPanel.ActiveSelf);
        Assert.True(_scene.Clock.ActiveSelf);
        Assert.True(_scene.AlliesButtons.ActiveSelf);
    }

    [Fact]
    public void Ammunition_texts_follow_the_counters_the_kit_writes()
    {
        _scene = new MissionScene();
        _scene.Hud.ammoTxtMagzine = _scene.World.CreateGameObject("Mag").AddComponent<Engine.UI.Text>();
        _scene.Hud.ammoTxtTotal = _scene.World.CreateGameObject("Total").AddComponent<Engine.UI.Text>();
        _scene.Start();
        // The counters are static, so they are written without holding the display; the step gives
        // the display a frame to copy them into its texts.
        HUDListner.ammo = 27;
        HUDListner.totalAmmo = 90;
        _scene.Step();
        Assert.Equal("27", _scene.Hud.ammoTxtMagzine.Value);
        Assert.Equal("90", _scene.Hud.ammoTxtTotal.Value);
    }

    [Fact]
    public void Fire_presses_and_releases_the_on_screen_button_and_release_keeps_the_press_kind()
    {
        _scene = new MissionScene();
        OnScreenButton fire = _scene.World.CreateGameObject("Fire").AddComponent<OnScreenButton>();
        OnScreenButton sprint = _scene.World.CreateGameObject("Sprint").AddComponent<OnScreenButton>();
        sprint.ButtonName = "Sprint";
        _scene.Hud.fireBtn = fire;
        _scene.Hud.sprintBtn = sprint;
        _scene.Start();

        _scene.Hud.OnPress_Fire(true);
        Assert.True(fire.IsPressed);
        Assert.Equal(1, _scene.Hud.Gunfire);
        Assert.True(_scene.Hud.autofire);
        _scene.Hud.OnPress_Fire(false);
        Assert.False(fire.IsPressed);
        // Gunfire stays at 1 after the release while autofire drops, so Gunfire tells the kind of
        // the last press and not whether fire is held.
        Assert.Equal(1, _scene.Hud.Gunfire);
        Assert.False(_scene.Hud.autofire);

        _scene.Hud.Sprint(true);
        Assert.True(sprint.IsPressed);
        _scene.Hud.Sprint(false);
        Assert.False(sprint.IsPressed);
    }

    [Fact]
    public void Effects_toggle_twice_leaves_the_camera_effects_as_they_were_and_the_ammo_panel_follows_the_kit()
    {
        _scene = new MissionScene();
        Engine.Rendering.Camera effects = _scene.World.CreateGameObject("Cam").AddComponent<Engine.Rendering.Camera>();
        GameObject ammoPanel = _scene.World.CreateGameObject("Ammo");
        _scene.Hud.camEffectLayer = effects;
        _scene.Hud.ammoObj = ammoPanel;
        _scene.Start();

        _scene.Hud.EffectToggle();
        Assert.False(effects.Enabled);
        _scene.Hud.EffectToggle();
        Assert.True(effects.Enabled);

        ((Kit.Seams.IKitHud)_scene.Hud).AmmoObjStatus(false);
        Assert.False(ammoPanel.ActiveSelf);
        ((Kit.Seams.IKitHud)_scene.Hud).AmmoObjStatus(true);
        Assert.True(ammoPanel.ActiveSelf);
    }

    [Fact]
    public void The_pause_button_opens_the_pause_screen_with_the_confirm_click()
    {
        _scene = new MissionScene();
        _scene.Start();
        _scene.Game.Sound.buttonPressYes = new Engine.Audio.AudioClip("yes", new float[10], 1000);
        // Silences what is already playing, so the count of one below belongs to the pause click.
        _scene.Game.Sound.audioo!.Stop();
        _scene.Hud.Press_Pause();
        Assert.Equal(1, _scene.Pause.Builds);
        Assert.Equal(1, _scene.Game.Sound.audioo.PlayingOneShotCount);
    }

    [Fact]
    public void The_minimap_puts_soldiers_in_range_around_the_player_facing_up_and_hides_the_rest()
    {
        _scene = new MissionScene();
        GameObject dot = _scene.World.CreateGameObject("Dot", _scene.Minimap.Transform);
        dot.AddComponent<Engine.UI.RectTransform>();
        dot.AddComponent<Engine.UI.Image>();
        MinimapDisplay map = _scene.Minimap.AddComponent<MinimapDisplay>();
        map.dotTemplate = dot;
        // Range 40 m over a radius of 100 gives 2.5 map units a metre: 20 m lands at 50 and 10 m
        // at 25, while the soldier 60 m away is out of range and gets no visible dot.
        map.range = 40f;
        map.mapRadius = 100f;
        _scene.Start();
        _scene.Player.Transform.Rotation = Engine.Mathematics.MathUtil.Euler(0, 90, 0);
        // Facing +X: a soldier 20 m along X is straight ahead, one 10 m towards -Z is to the right.
        Soldier(2, new System.Numerics.Vector3(20, 0, 0));
        Soldier(1, new System.Numerics.Vector3(0, 0, -10));
        Soldier(2, new System.Numerics.Vector3(0, 0, 60));

        _scene.Step();

        var shown = _scene.Minimap.Transform.Children.Where(c => c.GameObject.Name == "Dot" && c.GameObject.ActiveSelf).ToList();
        Assert.Equal(2, shown.Count);
        var first = shown[0].GameObject.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition;
        var second = shown[1].GameObject.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition;
        Assert.Equal(0f, first.X, 3);
        // Straight ahead is negative Y on the map, so up on the screen is towards smaller Y.
        Assert.Equal(-50f, first.Y, 3);
        Assert.Equal(25f, second.X, 3);
        Assert.Equal(0f, second.Y, 3);
        Assert.Equal(map.allyColor, shown[1].GameObject.GetComponent<Engine.UI.Image>()!.Color);

        void Soldier(int faction, System.Numerics.Vector3 at)
        {
            GameObject go = _scene.World.CreateGameObject("Soldier");
            go.Transform.Position = at;
            Kit.Npc.KitNpcAi npc = go.AddComponent<Kit.Npc.KitNpcAi>();
            npc.Faction = faction;
            _scene.Registry.Npcs.Add(npc);
        }
    }

    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void Escape_opens_the_pause_screen_only_while_the_level_is_on_and_no_pause_is_up(bool ended, bool alreadyPaused, int opened)
    {
        _scene = new MissionScene();
        _scene.Hud.GameObject.AddComponent<HudKeys>();
        _scene.Start();
        _scene.Session.levelCompleted = ended;
        GameplayScript.isPaused = alreadyPaused;

        // Down for one frame and up for the next makes a single press, so a build count above one
        // would mean that it was handled twice.
        _scene.World.Input.SetKey(Engine.Input.Key.Escape, true);
        _scene.Step();
        _scene.World.Input.SetKey(Engine.Input.Key.Escape, false);
        _scene.Step();

        Assert.Equal(opened, _scene.Pause.Builds);
    }

    [Fact]
    public void A_display_without_its_controls_root_stops_the_status_change_with_a_message_naming_the_field()
    {
        _scene = new MissionScene();
        // Start is not needed here: HudStatus is called directly and must fail on the missing
        // field itself, with its name in the message.
        _scene.Hud.uiParent = null;
        var e = Assert.Throws<InvalidOperationException>(() => _scene.Hud.HudStatus(false));
        Assert.Contains("uiParent", e.Message);
    }
}
