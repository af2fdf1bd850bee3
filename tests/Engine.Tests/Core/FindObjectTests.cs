/*
 * Checks the lookup of one object by component type against the search that returns a list, over a
 * small world with a hidden, a visible and a kept recorder. Each test builds its own world through
 * MakeWorld, so the objects one test destroys are never missing in another. The last test measures
 * allocation instead of results.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class FindObjectTests
{
    // Scene order: a hidden one (inactive parent), then a visible one under another root, then a kept one.
    private static (World World, Recorder Hidden, Recorder Visible, Recorder Kept) MakeWorld()
    {
        var world = new World();
        world.Log.WriteToConsole = false;
        GameObject shelf = world.CreateGameObject("Shelf");
        Recorder hidden = world.CreateGameObject("Hidden", shelf.Transform).AddComponent<Recorder>();
        // The shelf goes inactive only after its child has a recorder, so Hidden is off through
        // its parent and not by its own flag.
        shelf.SetActive(false);
        Recorder visible = world.CreateGameObject("Visible", world.CreateGameObject("Room").Transform).AddComponent<Recorder>();
        GameObject services = world.CreateGameObject("Services");
        world.DontDestroyOnLoad(services);
        Recorder kept = services.AddComponent<Recorder>();
        return (world, hidden, visible, kept);
    }

    [Theory]
    [InlineData(false, "Visible")]
    [InlineData(true, "Hidden")]
    public void The_first_match_is_the_first_of_the_full_search(bool includeInactive, string expected)
    {
        (World world, _, _, _) = MakeWorld();

        Recorder? first = world.FindObjectOfType<Recorder>(includeInactive);

        Assert.Equal(expected, first?.GameObject.Name);
        Assert.Same(world.FindObjectsOfType<Recorder>(includeInactive)[0], first);
    }

    [Fact]
    public void Kept_objects_are_found_after_the_scene_and_destroyed_ones_not_at_all()
    {
        (World world, Recorder hidden, Recorder visible, Recorder kept) = MakeWorld();
        world.DestroyImmediate(visible.GameObject);
        // Hidden is still alive here, but the default search skips inactive objects, which leaves
        // the kept recorder as the only match.
        Assert.Same(kept, world.FindObjectOfType<Recorder>());

        world.DestroyImmediate(kept.GameObject);
        world.DestroyImmediate(hidden.GameObject);
        Assert.Null(world.FindObjectOfType<Recorder>(includeInactive: true));
    }

    [Fact]
    public void Looking_for_one_object_gathers_no_list()
    {
        (World world, _, _, _) = MakeWorld();
        // One call ahead of the measurement takes the one-time costs, such as JIT compilation, out
        // of the count.
        world.FindObjectOfType<Recorder>();

        long allocated = Allocations.Quietest(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                world.FindObjectOfType<Recorder>();
                // The test class is no component, so this search finds nothing and covers the path
                // of a miss.
                world.FindObjectOfType<FindObjectTests>();
            }
        });

        Assert.Equal(0, allocated);
    }
}
