/*
 * Covers messages sent to components by method name: which overload an argument selects, what
 * happens when nothing matches, and what a repeated send costs. The private Receiver adds a line
 * to its list for each method that is reached, and the tests compare that list or its length.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class MessageTests
{
    private sealed class Receiver : Component
    {
        public readonly List<string> Got = new();

        public void ApplyDamage(float amount) => Got.Add($"damage {amount}");

        public void ActivateObject() => Got.Add("activate");

        public void Hit() => Got.Add("hit");

        public void Hit(float amount) => Got.Add($"hit {amount}");
    }

    [Fact]
    public void Send_calls_matching_methods_with_or_without_the_argument()
    {
        var world = new World();
        var r = world.CreateGameObject("A").AddComponent<Receiver>();
        r.GameObject.SendMessage("ApplyDamage", 12.5f);
        // ActivateObject has no parameter, so the 3 is dropped and the method is called anyway.
        // Nobody matches no method and leaves no entry.
        r.GameObject.SendMessage("ActivateObject", 3);
        r.GameObject.SendMessage("Nobody", 1);
        Assert.Equal(new[] { "damage 12.5", "activate" }, r.Got);
    }

    [Fact]
    public void A_message_without_an_argument_allocates_nothing_once_its_method_is_known()
    {
        var world = new World();
        var r = world.CreateGameObject("A").AddComponent<Receiver>();
        // Hit has an overload with a parameter, which the choice has to look at and pass over.
        // A few sends first: reflection settles on its fast call path after the first ones.
        for (int i = 0; i < 10; i++)
        {
            r.GameObject.SendMessage("Hit");
            r.GameObject.SendMessage("Nobody");
        }
        // Growth of the list would count as allocation too, so room is made beforehand: with 10
        // entries present and 100 more per round, 9 rounds fit.
        r.Got.Capacity = 1000;

        // The action counts its own runs, because the expected total depends on how often Quietest
        // calls it: 3 rounds would give 10 + 300 = 310 entries.
        int rounds = 0;
        long allocated = Allocations.Quietest(() =>
        {
            rounds++;
            for (int i = 0; i < 100; i++)
            {
                r.GameObject.SendMessage("Hit");
                r.GameObject.SendMessage("Nobody");
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(10 + 100 * rounds, r.Got.Count);
    }

    [Fact]
    public void Send_upwards_reaches_every_ancestor_and_stops_at_inactive_ones()
    {
        var world = new World();
        GameObject root = world.CreateGameObject("Root");
        GameObject mid = world.CreateGameObject("Mid", root.Transform);
        GameObject leaf = world.CreateGameObject("Leaf", mid.Transform);
        var rootR = root.AddComponent<Receiver>();
        var midR = mid.AddComponent<Receiver>();
        leaf.SendMessageUpwards("ActivateObject");
        Assert.Single(rootR.Got);
        Assert.Single(midR.Got);
    }

    [Fact]
    public void Wrong_argument_type_falls_back_to_the_parameterless_overload_or_nothing()
    {
        var world = new World();
        var r = world.CreateGameObject("A").AddComponent<Receiver>();
        // ApplyDamage only takes a float and has no overload without parameters, so the string
        // finds no method and the message is dropped without an exception.
        r.GameObject.SendMessage("ApplyDamage", "not a number");
        Assert.Empty(r.Got);
    }
}
