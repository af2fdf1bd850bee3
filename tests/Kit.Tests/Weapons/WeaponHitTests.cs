/*
 * Checks which component of a struck object takes a weapon's shot and when the player gets a hit
 * marker. SceneWithTarget arms the player and places a bare box ahead of the view; a test adds
 * receivers or a wall, fires once, and reads back what was damaged. On the default layer the order
 * is breakable, explosive, mine, health, and the shot stops at the first one present.
 */
using System.Numerics;
using Engine.Core;
using Kit.Props;
using Kit.Tests.Support;
using Kit.Weapons;

namespace Kit.Tests.Weapons;

public sealed class WeaponHitTests
{
    /// <summary>
    /// Separate bits let one row name several carried components, and let the test gather whatever
    /// was damaged into one value.
    /// </summary>
    [Flags]
    public enum Receivers { None = 0, Breakable = 1, Explosive = 2, Mine = 4, Health = 8 }

    /// <summary>
    /// The box stands 8 units along +Z from the view, in the line of fire. It gets no receivers
    /// here, so a test must add its own before firing.
    /// </summary>
    private static (KitScene Scene, GameObject Target) SceneWithTarget(int layer)
    {
        var scene = new KitScene(campaign: true);
        scene.Weapons.GetLevelWeapons(7, 2);
        scene.StepSeconds(0.5f);
        GameObject target = scene.Box("Target", scene.View.Position + new Vector3(0f, 0f, 8f), new Vector3(2f, 2f, 0.5f), layer);
        return (scene, target);
    }

    [Theory]
    [InlineData(Receivers.Breakable | Receivers.Explosive | Receivers.Mine | Receivers.Health, Receivers.Breakable)]
    [InlineData(Receivers.Explosive | Receivers.Mine | Receivers.Health, Receivers.Explosive)]
    [InlineData(Receivers.Mine | Receivers.Health, Receivers.Mine)]
    [InlineData(Receivers.Health, Receivers.Health)]
    [InlineData(Receivers.Explosive | Receivers.Health, Receivers.Explosive)]
    public void On_the_default_layer_only_the_first_receiver_in_order_takes_the_shot(Receivers carried, Receivers expected)
    {
        (KitScene scene, GameObject target) = SceneWithTarget(layer: 0);
        KitBreakable? breakable = carried.HasFlag(Receivers.Breakable) ? target.AddComponent<KitBreakable>() : null;
        KitExplosive? explosive = carried.HasFlag(Receivers.Explosive) ? target.AddComponent<KitExplosive>() : null;
        KitMine? mine = carried.HasFlag(Receivers.Mine) ? target.AddComponent<KitMine>() : null;
        FakeHealth? health = carried.HasFlag(Receivers.Health) ? target.AddComponent<FakeHealth>() : null;
        // A known start of 1000 makes any lower value the sign that this component took the shot.
        if (breakable != null) breakable.HitPoints = 1000f;
        if (explosive != null) explosive.HitPoints = 1000f;
        if (mine != null) mine.HitPoints = 1000f;
        float damage = scene.Weapons.Current!.Damage;

        Assert.True(scene.Weapons.Fire());

        Receivers damaged = Receivers.None;
        if (breakable != null && breakable.HitPoints < 1000f) damaged |= Receivers.Breakable;
        if (explosive != null && explosive.HitPoints < 1000f) damaged |= Receivers.Explosive;
        if (mine != null && mine.HitPoints < 1000f) damaged |= Receivers.Mine;
        if (health != null && health.Taken > 0f) damaged |= Receivers.Health;
        // Comparing the whole set fails both when the expected receiver was missed and when a
        // second one was hit as well.
        Assert.Equal(expected, damaged);
        if (health != null && expected == Receivers.Health) Assert.Equal(damage, health.Taken);
        Assert.True(scene.Player.HitMarkerShown);
    }

    [Fact]
    public void Objects_on_other_layers_never_reach_their_health()
    {
        (KitScene scene, GameObject target) = SceneWithTarget(layer: 9);
        FakeHealth health = target.AddComponent<FakeHealth>();

        scene.Weapons.Fire();

        // The component is present, yet on layer 9 the shot is not passed on to it, and so no
        // marker appears either.
        Assert.Equal(0f, health.Taken);
        Assert.False(scene.Player.HitMarkerShown);
    }

    [Fact]
    public void A_plain_wall_shows_no_hit_marker()
    {
        (KitScene scene, _) = SceneWithTarget(layer: 0);

        scene.Weapons.Fire();

        // The box is hit but carries no receiver: the marker stands for damage taken, not for a
        // mere hit.
        Assert.False(scene.Player.HitMarkerShown);
    }

    [Fact]
    public void A_closer_wall_takes_the_shot_instead_of_what_is_behind_it()
    {
        (KitScene scene, GameObject target) = SceneWithTarget(layer: 0);
        FakeHealth health = target.AddComponent<FakeHealth>();
        // At 4 units the wall is at half the target's distance, and at 3 by 3 it is larger than
        // the 2 by 2 target, so it covers it fully.
        scene.Box("Wall", scene.View.Position + new Vector3(0f, 0f, 4f), new Vector3(3f, 3f, 0.3f));

        scene.Weapons.Fire();

        Assert.Equal(0f, health.Taken);
    }
}
