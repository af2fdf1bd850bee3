/*
 * Pins down when the physics world reports trigger entries and exits, in 3D and 2D, and to which
 * objects. The tests place colliders by hand, step a World in frames of Dt and compare the
 * complete call lists kept by TriggerRecorder components. Many share the Crossing fixture, whose
 * MoveBallTo sets the ball's position and then steps, since overlaps are noticed during a step and
 * not on assignment. Recorders are attached before the first step, so the first entry is not
 * missed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// A frame lasts 0.02 s, so the default two frames of MoveBallTo cover 0.04 s of world time.
    /// </summary>
    private const float Dt = 1f / 50f;

    /// <summary>A kinematic ball on rails and a trigger box across its path at x = 0.</summary>
    private sealed class Crossing : IDisposable
    {
        /// <summary>
        /// Pass true to make the ball a trigger as well; the zone starts as one either way. Nothing
        /// is stepped here, so a test can still change layers or trigger flags before physics first
        /// looks at the pair.
        /// </summary>
        public Crossing(bool ballIsTrigger = false)
        {
            World = new World();
            Zone = PhysicsScene.Box(World, "Zone", Vector3.Zero, new Vector3(1, 4, 4), trigger: true);
            ZoneCalls = Zone.GameObject.AddComponent<TriggerRecorder>();
            Ball = PhysicsScene.Sphere(World, "Ball", new Vector3(-3, 0, 0), 0.25f, trigger: ballIsTrigger);
            Body = PhysicsScene.Body(Ball);
            // Kinematic, so gravity and contacts do not shift the ball and its position stays
            // where the test puts it.
            Body.IsKinematic = true;
            BallCalls = Ball.GameObject.AddComponent<TriggerRecorder>();
        }

        public World World { get; }
        public BoxCollider Zone { get; }
        public SphereCollider Ball { get; }
        public Rigidbody Body { get; }
        public TriggerRecorder ZoneCalls { get; }
        public TriggerRecorder BallCalls { get; }

        public void Dispose() => World.Dispose();

        /// <summary>
        /// Jumps straight to x on the Y = Z = 0 line, without sweeping through the points between,
        /// and then steps. With zero frames the move would go unnoticed until a later step.
        /// </summary>
        public void MoveBallTo(float x, int frames = 2)
        {
            Ball.Transform.Position = new Vector3(x, 0, 0);
            World.StepFrames(frames, Dt);
        }
    }

    [Fact]
    public void Passing_through_a_trigger_calls_enter_and_exit_once_on_both_objects()
    {
        using var s = new Crossing();
        s.MoveBallTo(-3);
        // Steps of 0.25 are exact in binary, so the loop visits 17 positions and ends on 2
        // precisely. Several of them lie inside the zone, where a repeated entry would show up in
        // the lists.
        for (float x = -2f; x <= 2f; x += 0.25f) s.MoveBallTo(x);
        // The extra frames outside give a second exit the chance to appear.
        s.MoveBallTo(3, frames: 5);

        Assert.Equal(["Enter:Ball", "Exit:Ball"], s.ZoneCalls.Calls);
        Assert.Equal(["Enter:Zone", "Exit:Zone"], s.BallCalls.Calls);
    }

    [Fact]
    public void Staying_inside_reports_nothing_more()
    {
        using var s = new Crossing();
        s.MoveBallTo(0, frames: 30);
        // A small move within the zone must not count as a new entry either: 60 frames in total,
        // one call.
        s.MoveBallTo(0.1f, frames: 30);

        Assert.Equal(["Enter:Ball"], s.ZoneCalls.Calls);
    }

    [Fact]
    public void Two_static_colliders_never_report()
    {
        using var world = new World();
        BoxCollider zone = PhysicsScene.Box(world, "Zone", Vector3.Zero, Vector3.One, trigger: true);
        var calls = zone.GameObject.AddComponent<TriggerRecorder>();
        // The crate fills the same space as the zone, so the overlap is certain; the list stays
        // empty because neither object has a Rigidbody.
        PhysicsScene.Box(world, "Crate", Vector3.Zero, Vector3.One);

        world.StepFrames(10, Dt);

        Assert.Empty(calls.Calls);
    }

    [Fact]
    public void A_trigger_on_a_body_meets_a_static_solid()
    {
        using var s = new Crossing(ballIsTrigger: true);
        // Swaps the roles before the first step: the moving ball is now the trigger and the box is
        // a plain solid without a body.
        s.Zone.IsTrigger = false;
        s.MoveBallTo(0);

        Assert.Equal(["Enter:Zone"], s.BallCalls.Calls);
    }

    [Fact]
    public void The_rigidbody_object_hears_about_its_child_colliders()
    {
        using var world = new World();
        PhysicsScene.Box(world, "Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        GameObject car = world.CreateGameObject("Car");
        // The car starts clear of the zone and is moved onto it before any step, so the first step
        // already finds the overlap.
        car.Transform.Position = new Vector3(-5, 0, 0);
        var body = car.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var carCalls = car.AddComponent<TriggerRecorder>();
        // The collider sits on the child while the Rigidbody sits on the parent. Each has its own
        // recorder, which shows that one contact is delivered to both objects.
        GameObject bumper = world.CreateGameObject("Bumper", car.Transform);
        bumper.AddComponent<BoxCollider>();
        var bumperCalls = bumper.AddComponent<TriggerRecorder>();

        car.Transform.Position = Vector3.Zero;
        world.StepFrames(2, Dt);

        Assert.Equal(["Enter:Zone"], bumperCalls.Calls);
        Assert.Equal(["Enter:Zone"], carCalls.Calls);
    }

    /// <summary>
    /// However the pair is broken up, the zone keeps its single entry and hears no exit. The last
    /// case name is handled by the default branch of the switch.
    /// </summary>
    [Theory]
    [InlineData("destroy ball")]
    [InlineData("disable zone")]
    [InlineData("deactivate ball")]
    public void A_collider_that_goes_away_inside_gets_no_exit(string how)
    {
        using var s = new Crossing();
        s.MoveBallTo(0);
        switch (how)
        {
            case "destroy ball": s.World.Destroy(s.Ball.GameObject); break;
            case "disable zone": s.Zone.Enabled = false; break;
            default: s.Ball.GameObject.SetActive(false); break;
        }
        s.World.StepFrames(5, Dt);
        // Moves the ball far outside after the pair is gone, which would bring out an exit if the
        // old overlap were still remembered. The transform is still written to after the ball has
        // been destroyed.
        s.MoveBallTo(5);

        Assert.Equal(["Enter:Ball"], s.ZoneCalls.Calls);
    }

    [Fact]
    public void A_reenabled_trigger_reports_a_fresh_entry()
    {
        using var s = new Crossing();
        s.MoveBallTo(0);
        s.Zone.Enabled = false;
        // Steps while the zone is off so that physics sees the gap and forgets the pair. Without
        // these frames, switching off and on again could pass unnoticed and no second entry would
        // follow.
        s.World.StepFrames(2, Dt);
        s.Zone.Enabled = true;
        s.World.StepFrames(2, Dt);

        Assert.Equal(["Enter:Ball", "Enter:Ball"], s.ZoneCalls.Calls);
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_do_not_trigger()
    {
        using var s = new Crossing();
        s.Ball.GameObject.Layer = 9;
        // The ball moves to layer 9 while the zone keeps the layer it was created with, 0. Both
        // settings come before the first step, because an entry recorded earlier would spoil the
        // empty list.
        s.World.Physics.IgnoreLayerCollision(0, 9);
        s.MoveBallTo(0);

        Assert.Empty(s.ZoneCalls.Calls);
    }

    [Fact]
    public void A_fault_in_one_receiver_is_logged_and_the_others_still_hear()
    {
        using var s = new Crossing();
        // The faulty component is added between the fixture's own recorder and the late one, so a
        // fault that ended delivery early would leave the late list empty. The ball's list covers
        // the other object of the pair.
        s.Zone.GameObject.AddComponent<Throwing>();
        var late = s.Zone.GameObject.AddComponent<TriggerRecorder>();
        s.MoveBallTo(0);

        Assert.Equal(["Enter:Ball"], late.Calls);
        Assert.Equal(["Enter:Zone"], s.BallCalls.Calls);
        Assert.True(s.World.Log.Contains("OnTriggerEnter"));
    }

    [Fact]
    public void A_character_walking_through_a_trigger_is_reported()
    {
        using var world = new World();
        PhysicsScene.Floor(world);
        // The zone is 0.2 wide along the walking direction. A fast character can stand before it
        // at one step and behind it at the next, so comparing end positions alone would miss the
        // crossing.
        BoxCollider zone = PhysicsScene.Box(world, "Zone", new Vector3(0, 1, 0), new Vector3(0.2f, 2, 4), trigger: true);
        var zoneCalls = zone.GameObject.AddComponent<TriggerRecorder>();
        CharacterController cc = PhysicsScene.Character(world, new Vector3(-3, 0, 0));
        var playerCalls = cc.GameObject.AddComponent<TriggerRecorder>();

        // Fast enough to cross the thin zone between two steps.
        PhysicsScene.Walk(world, cc, new Vector3(90, 0, 0), 8);

        Assert.Equal(["Enter:Player", "Exit:Player"], zoneCalls.Calls);
        Assert.Equal(["Enter:Zone", "Exit:Zone"], playerCalls.Calls);
    }

    [Fact]
    public void Pickups_in_2D_ignore_depth_and_report_once()
    {
        using var world = new World();
        CharacterController cc = PhysicsScene.Character(world, new Vector3(-3, 0, 0));
        var feet = cc.GameObject.AddComponent<BoxCollider2D>();
        feet.Size = new Vector2(1, 2);
        var playerCalls = cc.GameObject.AddComponent<TriggerRecorder>();
        GameObject coin = world.CreateGameObject("Coin");
        // The coin lies 40 units away along Z and is still picked up, because neither collider
        // sets a Depth.
        coin.Transform.Position = new Vector3(0, 0.5f, 40);
        var circle = coin.AddComponent<CircleCollider2D>();
        circle.IsTrigger = true;
        circle.Radius = 0.3f;
        var coinCalls = coin.AddComponent<TriggerRecorder>();

        // The step of 0.2 is not exact in binary, so the last position may fall slightly off 3.
        // That is harmless, as the player has left the coin well before then.
        for (float x = -3f; x <= 3f; x += 0.2f)
        {
            cc.Transform.Position = new Vector3(x, 0, 0);
            world.StepFrames(2, Dt);
        }

        Assert.Equal(["Enter2D:Player", "Exit2D:Player"], coinCalls.Calls);
        Assert.Equal(["Enter2D:Coin", "Exit2D:Coin"], playerCalls.Calls);
    }

    /// <summary>
    /// A Depth of 0 means no limit along Z, so the coin at 40 is met as long as one side has none.
    /// Otherwise each band reaches half its Depth either way: 1 and 1.2 give 0.5 + 0.6 = 1.1, so
    /// distances of 1.0 and 1.05 meet while 1.2 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 40f, true)]
    [InlineData(1f, 0f, 40f, true)]
    [InlineData(1f, 1.2f, 40f, false)]
    [InlineData(1f, 1.2f, 1.0f, true)]
    [InlineData(1f, 1.2f, -1.05f, true)]
    [InlineData(1f, 1.2f, 1.2f, false)]
    public void Pickups_with_depth_bands_meet_only_when_the_bands_overlap(float coinDepth, float playerDepth, float coinZ, bool meets)
    {
        using var world = new World();
        CharacterController cc = PhysicsScene.Character(world, Vector3.Zero);
        cc.GameObject.AddComponent<CircleCollider2D>().Depth = playerDepth;
        var playerCalls = cc.GameObject.AddComponent<TriggerRecorder>();
        GameObject coin = world.CreateGameObject("Coin");
        coin.Transform.Position = new Vector3(0, 0, coinZ);
        var circle = coin.AddComponent<CircleCollider2D>();
        circle.IsTrigger = true;
        circle.Depth = coinDepth;

        world.StepFrames(2, Dt);

        Assert.Equal(meets ? ["Enter2D:Coin"] : Array.Empty<string>(), playerCalls.Calls);
    }

    [Fact]
    public void A_destroyed_pickup_reports_nothing_more_in_2D()
    {
        using var world = new World();
        CharacterController cc = PhysicsScene.Character(world, Vector3.Zero);
        cc.GameObject.AddComponent<CircleCollider2D>();
        var playerCalls = cc.GameObject.AddComponent<TriggerRecorder>();
        GameObject coin = world.CreateGameObject("Coin");
        var box = coin.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;

        // The entry has to be recorded before the coin is destroyed; the five frames afterwards
        // would reveal a late exit.
        world.StepFrames(2, Dt);
        world.Destroy(coin);
        world.StepFrames(5, Dt);

        Assert.Equal(["Enter2D:Coin"], playerCalls.Calls);
    }

    /// <summary>
    /// Fails on entry alone, standing in for a game script with an error in its handler.
    /// </summary>
    private sealed class Throwing : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
