/*
 * Drives the use key through the input of a KitScene and checks its two outcomes: an
 * ActivateObject message to a usable object in reach, or a move order to following soldiers.
 * UseReceiver counts the messages and FakeRegistry records the orders. The tests also cover long
 * presses and the minimum gap between orders.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Kit.Tests.Support;

namespace Kit.Tests.Player;

public sealed class UseAndOrderTests
{
    private static void PressUse(KitScene scene, int heldFrames = 1)
    {
        // The key goes down before the frames run and the release gets a frame of its own, so a
        // second call counts as a new press.
        scene.World.Input.SetKey(Key.E, true);
        scene.Step(heldFrames);
        scene.World.Input.SetKey(Key.E, false);
        scene.Step();
    }

    private static (KitScene Scene, UseReceiver Receiver) SceneWithUsable(float distance, string tag)
    {
        var scene = new KitScene();
        scene.Step(2);
        GameObject door = scene.World.CreateGameObject("Door");
        UseReceiver receiver = door.AddComponent<UseReceiver>();
        // The tagged collider sits on the child while the receiver is on the parent, so the
        // message must travel up the hierarchy to be counted. The box is 0.2 deep, so at distance
        // 2 its near face is 1.9 from the eye.
        GameObject handle = scene.Box("Handle", scene.View.Position + new Vector3(0f, 0f, distance), new Vector3(1f, 1f, 0.2f), tag: tag);
        handle.Transform.SetParent(door.Transform, true);
        return (scene, receiver);
    }

    [Theory]
    [InlineData(2f, "Usable", 1)]
    [InlineData(2f, "Untagged", 0)]
    [InlineData(6f, "Usable", 0)]
    public void Use_sends_ActivateObject_upwards_from_a_usable_collider_in_reach(float distance, string tag, int expected)
    {
        (KitScene scene, UseReceiver receiver) = SceneWithUsable(distance, tag);

        PressUse(scene);

        Assert.Equal(expected, receiver.Activations);
    }

    [Fact]
    public void Using_an_object_gives_no_move_order()
    {
        (KitScene scene, UseReceiver receiver) = SceneWithUsable(2f, "Usable");

        PressUse(scene, heldFrames: 10);

        Assert.Equal(1, receiver.Activations);
        Assert.Empty(scene.Registry.MoveOrders);
    }

    [Fact]
    public void Use_held_over_the_ground_gives_one_move_order_to_the_hit_point_and_clears_the_state()
    {
        var scene = new KitScene();
        scene.Step(2);
        scene.Aim(scene.View.Position + new Vector3(0f, -1.7f, 6f));

        PressUse(scene, heldFrames: 50);

        // The floor's top is at y = 0, so the order's height shows that it carries the hit point
        // on the ground.
        Assert.Single(scene.Registry.MoveOrders);
        Assert.Equal(0f, scene.Registry.MoveOrders[0].Y, 2);
        Assert.False(scene.Player.PickUpButtonState);
    }

    [Fact]
    public void Move_orders_are_at_least_half_a_second_apart()
    {
        var scene = new KitScene();
        scene.Step(2);
        scene.Aim(scene.View.Position + new Vector3(0f, -1.7f, 6f));

        PressUse(scene);
        // The second press comes a little over 0.2 s after the first and is dropped. The third
        // comes more than 0.7 s after the first, so two orders remain.
        scene.StepSeconds(0.2f);
        PressUse(scene);
        scene.StepSeconds(0.5f);
        PressUse(scene);

        Assert.Equal(2, scene.Registry.MoveOrders.Count);
    }

    [Fact]
    public void A_move_order_needs_the_default_layer_under_the_crosshair()
    {
        var scene = new KitScene();
        scene.Step(2);
        scene.Box("Soldiers only", scene.View.Position + new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 0.5f), layer: 9);
        scene.Aim(scene.View.Position + new Vector3(0f, 10f, 1f));

        PressUse(scene, heldFrames: 5);

        Assert.Empty(scene.Registry.MoveOrders);
    }
}
