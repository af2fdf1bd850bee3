/*
 * Checks the services of a world, a store with one slot per type. Setting a service replaces the
 * one before it, and an empty slot reads as null. Roster and Pool have no content, as the tests
 * only need two distinct types and object identity.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class WorldServicesTests
{
    private sealed class Roster;

    private sealed class Pool;

    [Fact]
    public void Each_world_keeps_its_own_services_and_each_type_its_own_slot()
    {
        using var first = new World();
        using var second = new World();
        var roster = new Roster();
        first.Services.Set(roster);

        Assert.Same(roster, first.Services.Get<Roster>());
        Assert.Null(second.Services.Get<Roster>());
        Assert.Null(first.Services.Get<Pool>());
    }

    [Fact]
    public void GetOrAdd_makes_the_service_once()
    {
        using var world = new World();
        int made = 0;
        Pool Make(World _)
        {
            // Counting the runs shows that the second GetOrAdd returns the stored pool without
            // calling the factory again.
            made++;
            return new Pool();
        }

        Pool a = world.Services.GetOrAdd(Make, world);
        Pool b = world.Services.GetOrAdd(Make, world);

        Assert.Same(a, b);
        Assert.Equal(1, made);
    }

    [Fact]
    public void Release_keeps_a_service_that_took_over_the_slot()
    {
        using var world = new World();
        var old = new Roster();
        var next = new Roster();
        world.Services.Set(old);
        world.Services.Set(next);

        // The slot now belongs to next, so releasing old reports false and changes nothing; an
        // owner that leaves late cannot remove its successor.
        Assert.False(world.Services.Release(old));
        Assert.Same(next, world.Services.Get<Roster>());
        Assert.True(world.Services.Release(next));
        Assert.Null(world.Services.Get<Roster>());
    }
}
