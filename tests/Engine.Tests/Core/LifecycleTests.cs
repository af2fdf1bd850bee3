/*
 * Pins down when a world calls the hooks of its components, from going live through frames to
 * destruction. Many tests make a dormant object, set up its recorder, call GoLive and then compare
 * the journal with an exact list after each Step. The others build a world of their own and read
 * the recorder's own journal. xUnit creates a new instance of the class for each test, so the
 * world and journal in the fields start out empty every time.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    private readonly World _world = new();
    private readonly List<string> _journal = new();

    /// <summary>A dormant object with a recorder that writes into the shared journal; the caller brings it live.</summary>
    private Recorder Dormant(string name, string label = "r", bool active = true)
    {
        // Label and journal are set while the object is dormant, so they are in place before Awake
        // writes its line. GoLive is what sets off the first hooks.
        GameObject go = _world.CreateDormantObject(name, null);
        World.SetActiveWhileDormant(go, active);
        var r = go.AddComponent<Recorder>();
        r.Label = label;
        r.Journal = _journal;
        return r;
    }
    [Fact]
    public void Awake_and_enable_run_inside_creation_then_start_before_first_update()
    {
        Recorder r = Dormant("A");
        _world.GoLive(r.GameObject);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, _journal);

        _world.Step(0.01f);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }, _journal);
    }

    [Fact]
    public void Objects_made_during_update_start_on_the_next_frame()
    {
        Recorder s = Dormant("S", "s");
        bool spawned = false;
        s.OnUpdate = _ =>
        {
            // Update runs in every frame, so without this flag the second Step would spawn another
            // C and put an extra c.Awake into the journal.
            if (spawned) return;
            spawned = true;
            _world.GoLive(Dormant("C", "c").GameObject);
        };
        _world.GoLive(s.GameObject);
        _world.Step(0.01f);
        // C awakes inside GoLive, in the middle of the update of S, yet gets neither Start nor
        // Update in that frame.
        Assert.Contains("c.Awake", _journal);
        Assert.DoesNotContain("c.Start", _journal);
        Assert.DoesNotContain("c.Update", _journal);

        _journal.Clear();
        _world.Step(0.01f);
        // The pending Start runs before any Update of the frame, even that of the older S. After
        // that each phase goes through S and then C before the next phase begins.
        Assert.Equal(new[] { "c.Start", "s.Update", "c.Update", "s.LateUpdate", "c.LateUpdate" }, _journal);
    }

    [Fact]
    public void Inactive_object_awakes_when_first_activated()
    {
        GameObject go = Dormant("A", active: false).GameObject;
        _world.GoLive(go);
        _world.Step(0.01f);
        // An inactive object gets no hook at all when it goes live, not even Awake; that waits for
        // SetActive.
        Assert.Empty(_journal);

        go.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, _journal);
        _world.Step(0.01f);
        Assert.Contains("r.Start", _journal);
    }

    [Fact]
    public void Disabling_skips_updates_and_start_waits_until_enabled()
    {
        Recorder r = Dormant("A");
        // The component is off but its object is active, so Awake still runs on going live while
        // OnEnable and Start wait.
        r.Enabled = false;
        _world.GoLive(r.GameObject);
        _world.Step(0.01f);
        Assert.Equal(new[] { "r.Awake" }, _journal);

        r.Enabled = true;
        _world.Step(0.01f);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }, _journal);

        _journal.Clear();
        r.Enabled = false;
        _world.Step(0.01f);
        Assert.Equal(new[] { "r.OnDisable" }, _journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame()
    {
        Recorder r = Dormant("A");
        GameObject go = r.GameObject;
        _world.GoLive(go);
        _world.Step(0.01f);
        _journal.Clear();

        // The object asks for its own end during Update but still gets LateUpdate in that frame;
        // OnDisable and OnDestroy follow before Step returns.
        r.OnUpdate = self => _world.Destroy(self.GameObject);
        _world.Step(0.01f);
        Assert.Equal(new[] { "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy" }, _journal);
        Assert.False(go.IsAlive);
        Assert.False(r.IsAlive);
        Assert.DoesNotContain(go, _world.Scenes.Active.RootObjects);

        _journal.Clear();
        _world.Step(0.01f);
        Assert.Empty(_journal);
    }

    [Fact]
    public void Destroying_a_parent_destroys_children()
    {
        var world = new World();
        GameObject parent = world.CreateGameObject("P");
        GameObject child = world.CreateGameObject("C", parent.Transform);
        var r = child.AddComponent<Recorder>();
        world.Destroy(parent);
        // Destroy only takes effect at the end of a frame, so the child outlives the call until
        // the next Step.
        Assert.True(child.IsAlive);
        world.Step(0.01f);
        Assert.False(child.IsAlive);
        Assert.Contains("r.OnDestroy", r.Journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them()
    {
        var world = new World();
        GameObject parent = world.CreateGameObject("P");
        GameObject child = world.CreateGameObject("C", parent.Transform);
        var r = child.AddComponent<Recorder>();
        world.Step(0.01f);
        r.Journal.Clear();

        parent.SetActive(false);
        // The child keeps its own active flag; only the combined state that takes its parents into
        // account turns false.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        world.Step(0.01f);
        Assert.Equal(new[] { "r.OnDisable" }, r.Journal);

        parent.SetActive(true);
        // OnEnable comes from within SetActive, with no Step in between, and neither Awake nor
        // Start is repeated.
        Assert.Equal(new[] { "r.OnDisable", "r.OnEnable" }, r.Journal);
    }

    /// <summary>
    /// The counts fit a fixed step of 0.02 s of game time: 0.1 s at scale 1 holds 5 steps, at scale
    /// 0.5 the 0.05 s hold 2 with 0.01 s left over, and scale 0 gives none.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.1f, 5)]
    [InlineData(0.5f, 0.1f, 2)]
    [InlineData(0f, 0.1f, 0)]
    public void Fixed_update_runs_at_a_fixed_step_scaled_by_time_scale(float timeScale, float frame, int expected)
    {
        var world = new World();
        world.Time.TimeScale = timeScale;
        var r = world.CreateGameObject("A").AddComponent<Recorder>();
        r.RecordFixedUpdate = true;
        world.Step(frame);
        Assert.Equal(expected, r.Journal.Count(j => j == "r.FixedUpdate"));
    }

    [Fact]
    public void An_exception_in_one_component_does_not_stop_the_others()
    {
        var world = new World();
        world.Log.WriteToConsole = false;
        // Bad is created before Good, so its exception comes while the update of Good is still
        // due.
        var bad = world.CreateGameObject("Bad").AddComponent<Recorder>();
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        var good = world.CreateGameObject("Good").AddComponent<Recorder>();
        world.Step(0.01f);
        Assert.Contains("r.Update", good.Journal);
        Assert.True(world.Log.Contains("boom"));
    }

    [Fact]
    public void Required_components_are_added()
    {
        var world = new World();
        var needy = world.CreateGameObject("A").AddComponent<Needy>();
        Assert.NotNull(needy.GetComponent<Recorder>());
    }

    [RequireComponent(typeof(Recorder))]
    private sealed class Needy : Component { }
}
