/*
 * Measures the walker from outside by pressing keys, stepping the world and comparing positions or
 * capsule heights. Each test starts from Settled, so that the player rests on the floor before
 * anything is measured. Walk holds keys for a time and returns the distance along Z, while Tap
 * makes one short press for jumps and stance changes.
 */
using System.Numerics;
using Engine.Input;
using Kit.Tests.Support;

namespace Kit.Tests.Player;

public sealed class WalkerTests
{
    private static KitScene Settled()
    {
        var scene = new KitScene();
        // Lets the player come to rest first, since a remaining drop would disturb the ground
        // height and jump readings.
        scene.Step(30);
        return scene;
    }

    private static float Walk(KitScene scene, float seconds, params Key[] keys)
    {
        foreach (Key k in keys) scene.World.Input.SetKey(k, true);
        // Z alone is measured, which suits a rig that looks along +Z. After a turn the caller must
        // read another axis, as the heading test does with X.
        float startZ = scene.Player.Transform.Position.Z;
        scene.StepSeconds(seconds);
        foreach (Key k in keys) scene.World.Input.SetKey(k, false);
        return scene.Player.Transform.Position.Z - startZ;
    }

    private static void Tap(KitScene scene, Key key)
    {
        scene.World.Input.SetKey(key, true);
        scene.Step();
        scene.World.Input.SetKey(key, false);
        // The extra frame lets the release be seen, so a later tap of the same key is a new press.
        scene.Step();
    }

    [Fact]
    public void Sprinting_covers_more_ground_than_walking_and_crouching_less()
    {
        KitScene scene = Settled();
        float walked = Walk(scene, 1f, Key.W);
        float sprinted = Walk(scene, 1f, Key.W, Key.LeftShift);
        // Crouch stays on after the tap, so this walk must come last or it would slow the others.
        Tap(scene, Key.C);
        float crouched = Walk(scene, 1f, Key.W);

        Assert.InRange(walked, scene.Walker.WalkSpeed * 0.8f, scene.Walker.WalkSpeed * 1.05f);
        Assert.True(sprinted > walked * 1.3f, $"sprint {sprinted} walk {walked}");
        Assert.True(crouched < walked * 0.7f, $"crouch {crouched} walk {walked}");
    }

    [Theory]
    [InlineData(Key.C, true, false)]
    [InlineData(Key.Z, false, true)]
    public void Stances_lower_the_capsule_the_registry_reads(Key key, bool crouched, bool prone)
    {
        KitScene scene = Settled();
        float standing = scene.Walker.CapsuleHeight;

        Tap(scene, key);
        // A second is allowed for the height to reach its final value, which is compared to three
        // decimals.
        scene.StepSeconds(1f);

        Assert.Equal(crouched, scene.Walker.Crouched);
        Assert.Equal(prone, scene.Walker.Prone);
        Assert.Equal(prone ? scene.Walker.ProneHeight : scene.Walker.CrouchHeight, scene.Walker.CapsuleHeight, 3);
        Assert.True(scene.Walker.CapsuleHeight < standing);
        // The same key a second time leaves the stance, and the capsule must return to its
        // standing height.
        Tap(scene, key);
        scene.StepSeconds(1f);
        Assert.Equal(standing, scene.Walker.CapsuleHeight, 3);
    }

    [Fact]
    public void Jump_lifts_the_player_off_the_floor_and_gravity_brings_them_back()
    {
        KitScene scene = Settled();
        float ground = scene.Player.Transform.Position.Y;

        Tap(scene, Key.Space);
        // Samples the height mid-jump, where it must be over 0.5 above the start. The next 1.5 s
        // leave time to land.
        scene.StepSeconds(0.25f);
        float inAir = scene.Player.Transform.Position.Y;
        scene.StepSeconds(1.5f);

        Assert.True(inAir > ground + 0.5f);
        Assert.Equal(ground, scene.Player.Transform.Position.Y, 1);
        Assert.True(scene.Walker.Grounded);
    }

    [Fact]
    public void Movement_follows_the_cameras_heading()
    {
        KitScene scene = Settled();
        scene.Aim(scene.View.Position + new Vector3(10f, 0f, 0f));
        float startX = scene.Player.Transform.Position.X;

        Walk(scene, 1f, Key.W);

        Assert.True(scene.Player.Transform.Position.X - startX > 3f);
    }
}
