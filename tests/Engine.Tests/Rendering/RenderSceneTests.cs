/*
 * Covers what the world's Rendering scene offers a renderer: the active camera and its effects,
 * the lists of sprites and meshes, the static version and the current settings. Each test creates
 * components in a new World, switches them on and off or destroys them, and reads the scene again,
 * so the answers have to follow such changes. Destroyed objects are checked after a Step. The fog
 * test needs no world and calls RenderSettings directly.
 */
using Engine.Content;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class RenderSceneTests
{
    [Fact]
    public void The_active_camera_is_the_enabled_one_with_the_highest_depth()
    {
        var world = new World();
        Camera low = world.CreateGameObject("Low").AddComponent<Camera>();
        Camera high = world.CreateGameObject("High").AddComponent<Camera>();
        Camera tie = world.CreateGameObject("Tie").AddComponent<Camera>();
        // The depths are set after the cameras have been created, so the choice must use their
        // present values. Two cameras share the top depth, and the one created first wins.
        low.Depth = -1f;
        high.Depth = 5f;
        tie.Depth = 5f;
        Assert.Same(high, world.Rendering.ActiveCamera);

        // Each change removes the current winner in a different way, by component, by object and
        // by destruction, until no camera is left and the answer is null.
        high.Enabled = false;
        Assert.Same(tie, world.Rendering.ActiveCamera);

        tie.GameObject.SetActive(false);
        Assert.Same(low, world.Rendering.ActiveCamera);

        world.Destroy(low.GameObject);
        world.Step(1f / 60f);
        Assert.Null(world.Rendering.ActiveCamera);
    }

    [Fact]
    public void The_camera_effects_are_those_on_the_drawn_cameras_object_and_only_while_switched_on()
    {
        var world = new World();
        Camera main = world.CreateGameObject("Main").AddComponent<Camera>();
        Camera other = world.CreateGameObject("Other").AddComponent<Camera>();
        main.Depth = 1f;
        // This layer is ignored for now, because its camera has the lower depth and is not the one
        // drawn.
        PostProcessLayer onOther = other.GameObject.AddComponent<PostProcessLayer>();
        Assert.Null(world.Rendering.ActivePostProcess);

        PostProcessLayer onMain = main.GameObject.AddComponent<PostProcessLayer>();
        Assert.Same(onMain, world.Rendering.ActivePostProcess);
        onMain.Enabled = false;
        // With its own layer off, the drawn camera has no effects at all; the scene does not
        // borrow the layer of the other camera.
        Assert.Null(world.Rendering.ActivePostProcess);
        onMain.Enabled = true;

        // Switching off the main camera makes the other one active, and the layer on that object
        // takes over with it.
        main.Enabled = false;
        Assert.Same(onOther, world.Rendering.ActivePostProcess);
    }

    [Fact]
    public void Sprites_are_listed_while_their_object_is_active()
    {
        var world = new World();
        SpriteRenderer sprite = world.CreateGameObject("Sign").AddComponent<SpriteRenderer>();
        Assert.Contains(sprite, world.Rendering.Sprites);
        // Deactivating the object takes the sprite off the list, although the component's own
        // Enabled flag is left alone.
        sprite.GameObject.SetActive(false);
        Assert.DoesNotContain(sprite, world.Rendering.Sprites);
    }

    [Fact]
    public void Renderers_are_listed_only_while_enabled()
    {
        var world = new World();
        MeshRenderer mesh = world.CreateGameObject("Box").AddComponent<MeshRenderer>();
        Assert.Contains(mesh, world.Rendering.Meshes);
        mesh.Enabled = false;
        Assert.DoesNotContain(mesh, world.Rendering.Meshes);
    }

    [Fact]
    public void Static_means_flagged_or_under_a_static_geometry_marker()
    {
        var world = new World();
        GameObject level = world.CreateGameObject("Level");
        // The marker sits on the parent and the wall is its child, so the wall counts as static
        // without a flag of its own. The crate has neither and stays movable.
        level.AddComponent<StaticGeometry>();
        MeshRenderer wall = world.CreateGameObject("Wall", level.Transform).AddComponent<MeshRenderer>();
        MeshRenderer crate = world.CreateGameObject("Crate").AddComponent<MeshRenderer>();
        MeshRenderer flagged = world.CreateGameObject("Pillar").AddComponent<MeshRenderer>();
        flagged.Static = true;

        Assert.True(RenderScene.IsStatic(wall));
        Assert.True(RenderScene.IsStatic(flagged));
        Assert.False(RenderScene.IsStatic(crate));
    }

    /// <summary>
    /// The version is compared for change, not for a particular value, since how far one change
    /// raises it does not matter. A renderer that kept merged batches would rebuild them whenever
    /// it differs.
    /// </summary>
    [Fact]
    public void Only_static_geometry_coming_or_going_marks_the_merged_batches_stale()
    {
        var world = new World();
        int v0 = world.Rendering.StaticVersion;
        GameObject bullet = world.CreateGameObject("Bullet");
        bullet.AddComponent<MeshRenderer>();
        // A moving object that comes and goes must leave the version alone; otherwise every shot
        // fired would cost a rebuild of the level's batches.
        world.Destroy(bullet);
        world.Step(1f / 60f);
        Assert.Equal(v0, world.Rendering.StaticVersion);

        // The level is put together while dormant, so the marker and the wall are both in place
        // when the whole tree goes live.
        GameObject level = world.CreateDormantObject("Level", null);
        level.AddComponent<StaticGeometry>();
        world.CreateDormantObject("Wall", level.Transform).AddComponent<MeshRenderer>();
        world.GoLive(level);
        int v1 = world.Rendering.StaticVersion;
        Assert.NotEqual(v0, v1);

        MeshRenderer pillar = world.CreateGameObject("Pillar").AddComponent<MeshRenderer>();
        // The pillar is not yet static at this point, so adding it changes nothing; setting the
        // flag afterwards does.
        Assert.Equal(v1, world.Rendering.StaticVersion);
        pillar.Static = true; // flagged after it was enabled: still counts
        Assert.NotEqual(v1, world.Rendering.StaticVersion);

        int v2 = world.Rendering.StaticVersion;
        world.Destroy(level);
        world.Step(1f / 60f);
        Assert.NotEqual(v2, world.Rendering.StaticVersion);
    }

    /// <summary>
    /// Linear fog runs from 20 to 40: at 30 it is (30 - 20) / 20 = 0.5, and outside that range it
    /// is held at 0 or 1. Exponential fog is 1 - e^(-density x distance), so 0.02 x 50 = 1 gives 1
    /// - 1/e = 0.6321.
    /// </summary>
    [Theory]
    [InlineData(FogMode.None, 500f, 0f)]
    [InlineData(FogMode.Linear, 10f, 0f)]
    [InlineData(FogMode.Linear, 30f, 0.5f)]
    [InlineData(FogMode.Linear, 80f, 1f)]
    [InlineData(FogMode.Exponential, 0f, 0f)]
    [InlineData(FogMode.Exponential, 50f, 0.6321f)]
    public void Fog_thickens_with_distance(FogMode mode, float distance, float expected)
    {
        var settings = new RenderSettings { Fog = mode, FogStart = 20f, FogEnd = 40f, FogDensity = 0.02f };
        Assert.Equal(expected, settings.FogAmount(distance), 3);
    }

    [Fact]
    public void Without_settings_in_the_scene_the_defaults_apply()
    {
        var world = new World();
        // Same, not Equal: the scene hands out the shared Defaults instance itself. It comes back
        // once the scene's own settings are disabled.
        Assert.Same(RenderSettings.Defaults, world.Rendering.CurrentSettings);
        RenderSettings own = world.CreateGameObject("Settings").AddComponent<RenderSettings>();
        Assert.Same(own, world.Rendering.CurrentSettings);
        own.Enabled = false;
        Assert.Same(RenderSettings.Defaults, world.Rendering.CurrentSettings);
    }
}
