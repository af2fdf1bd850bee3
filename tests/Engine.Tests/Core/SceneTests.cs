/*
 * Tests scene loads by index and by name, at once or in the background, and what they do to
 * objects and routines. MakeWorld supplies scenes built in code, so no scene files are read. A
 * load takes effect while the world steps, so the tests ask for one, step, and then look at the
 * operation, the active scene or the log.
 */
using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.Scenes;

namespace Engine.Tests.Core;

public class SceneTests
{
    private static World MakeWorld()
    {
        var world = new World();
        world.Log.WriteToConsole = false;
        // The order of the Add calls sets the build index: Boot is 0 and Menu is 1, which the
        // loads by number rely on.
        world.Scenes.Source = new CodeSceneSource()
            .Add("Boot", (w, s) => w.CreateDormantObject("BootThing", null, s).AddComponent<Recorder>())
            .Add("Menu", (w, s) => w.CreateDormantObject("MenuThing", null, s).AddComponent<Recorder>())
            .Add("Broken", (_, _) => throw new InvalidOperationException("bad scene"));
        return world;
    }

    [Fact]
    public void Background_load_reports_progress_then_replaces_the_scene()
    {
        World world = MakeWorld();
        world.Scenes.LoadScene(0);
        world.Step(0.01f);
        GameObject boot = world.Find("BootThing")!;
        Assert.NotNull(boot);

        SceneLoadOperation op = world.Scenes.LoadSceneAsync("Menu");
        Assert.Equal(0f, op.Progress);
        Assert.False(op.IsDone);
        var seen = new List<float>();
        // The condition notes the progress each time it is checked, so the list holds the course
        // of the whole load. The 500 frames keep a load that never ends from hanging the test.
        Assert.True(world.StepUntil(() => { seen.Add(op.Progress); return op.IsDone; }, 500));
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Menu", world.Scenes.Active.Name);
        Assert.Equal(1, world.Scenes.Active.BuildIndex);
        Assert.False(boot.IsAlive);
        Assert.NotNull(world.Find("MenuThing"));
        // A list equal to its own sorted copy never falls, so this proves that progress only rises
        // or stays level.
        Assert.Equal(seen.OrderBy(p => p), seen);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_keep_running()
    {
        World world = MakeWorld();
        world.Scenes.LoadScene(0);
        world.Step(0.01f);
        GameObject keeper = world.CreateGameObject("Services");
        var r = keeper.AddComponent<Recorder>();
        world.DontDestroyOnLoad(keeper);

        world.Scenes.LoadScene(1);
        world.Step(0.01f);
        Assert.True(keeper.IsAlive);
        // A kept object moves into a scene of its own, which is why replacing the active scene
        // does not take it along; Find still reaches it there.
        Assert.Same(world.Scenes.Kept, keeper.Scene);
        Assert.Same(keeper, world.Find("Services"));
        Assert.DoesNotContain("r.OnDestroy", r.Journal);
    }

    [Fact]
    public void Activation_waits_while_not_allowed()
    {
        World world = MakeWorld();
        SceneLoadOperation op = world.Scenes.LoadSceneAsync(1);
        // Activation is forbidden before the first step, so the load has no frame in which it
        // could slip through.
        op.AllowSceneActivation = false;
        world.StepFrames(20);
        // Progress stops at 0.9 while the scene may not be activated; the last tenth comes with
        // activation.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        op.AllowSceneActivation = true;
        world.Step(0.01f);
        Assert.True(op.IsDone);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void Unknown_build_index_is_logged_and_done_without_a_change(int index)
    {
        World world = MakeWorld();
        Scene before = world.Scenes.Active;
        // Neither 7 nor -1 is an index in the build order. The operation must still end, or a
        // routine waiting for it would hang.
        SceneLoadOperation op = world.Scenes.LoadSceneAsync(index);
        world.Step(0.01f);
        Assert.True(op.IsDone);
        Assert.Same(before, world.Scenes.Active);
        Assert.True(world.Log.Contains("build order"));
    }

    [Fact]
    public void A_scene_that_fails_to_build_is_logged()
    {
        World world = MakeWorld();
        SceneLoadOperation op = world.Scenes.LoadSceneAsync("Broken");
        world.StepUntil(() => op.IsDone, 100);
        Assert.True(world.Log.Contains("bad scene"));
    }

    [Fact]
    public void A_routine_on_a_kept_object_can_wait_for_the_load()
    {
        World world = MakeWorld();
        GameObject keeper = world.CreateGameObject("Services");
        var host = keeper.AddComponent<Recorder>();
        // The load destroys what the old scene holds, and routines stop with their object. Without
        // this call the routine would die with its host and never set loaded.
        world.DontDestroyOnLoad(keeper);
        bool loaded = false;
        IEnumerator Load()
        {
            yield return new WaitForSeconds(0.1f);
            SceneLoadOperation op = world.Scenes.LoadSceneAsync(1);
            yield return op;
            loaded = world.Scenes.Active.Name == "Menu";
        }
        host.StartCoroutine(Load());
        Assert.True(world.StepUntil(() => loaded, 200));
    }
}
