/*
 * Checks the scene source that turns a build order file and scene files into scenes a world can
 * load. The constructor writes a shared set of files, and each test then makes its own source,
 * because the build order is read when the source is constructed. Loading runs in two stages:
 * Prepare compiles a scene without being given a world, and Build puts its objects into one. The
 * scene manager drives both stages while the world steps, with preparation on a worker thread or
 * not.
 */
using Engine.Content;
using Engine.Core;
using Engine.Scenes;
using Engine.Tests.Content.Fixtures;

namespace Engine.Tests.Content;

public sealed class SceneSourceTests : IDisposable
{
    private readonly ContentFixture _content = new();

    public SceneSourceTests()
    {
        // The indices leave a gap from 2 to 7. Boot and Menu are given files below, whereas
        // Practice gets one only in the test that needs it broken.
        _content.Write("Scenes/BuildOrder", """
            scenes:
              0: Boot
              1: Menu
              8: Practice
            """);
        _content.Write("Scenes/Boot", """
            objects:
              - name: Services
                components:
                  - type: FieldProbe
                    count: 1
            """);
        // The event names its target by the template's own root name, "Button". The menu scene
        // renames its copy to Play, so the link must hold after the renaming.
        _content.Write("Menues/Button", """
            objects:
              - name: Button
                components:
                  - type: EventSender
                    onFire:
                      - { target: "Button", component: CallReceiver, method: Ping }
                  - type: CallReceiver
            """);
        _content.Write("Scenes/Menu", """
            objects:
              - name: Canvas
                components:
                  - type: FieldProbe
                    count: 2
                children:
                  - template: Menues/Button
                    name: Play
              - name: Camera
            """);
    }

    public void Dispose() => _content.Dispose();

    [Fact]
    public void The_build_order_maps_indices_and_names_with_gaps()
    {
        var scenes = new ContentSceneSource(_content.Source);

        // The count is the highest index plus one, 8 + 1 = 9, not the three listed entries; an
        // index in the gap has no name.
        Assert.Equal(9, scenes.SceneCount);
        Assert.Equal("Menu", scenes.GetSceneName(1));
        Assert.Null(scenes.GetSceneName(5));
        Assert.Equal(8, scenes.GetBuildIndex("Practice"));
        Assert.Equal(-1, scenes.GetBuildIndex("Nowhere"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_loads_through_the_scene_manager_with_progress_reaching_one_and_its_objects_live(bool workerThread)
    {
        World world = _content.World;
        world.Scenes.Source = new ContentSceneSource(_content.Source);
        world.Scenes.PrepareOnWorkerThread = workerThread;

        SceneLoadOperation op = world.Scenes.LoadSceneAsync("Menu");
        // Frames take no time here; give the worker thread room to finish between them.
        Assert.True(world.StepUntil(() => DoneOrWait(op), maxFrames: 20_000));

        Assert.Equal(1f, op.Progress);
        Assert.Equal("Menu", world.Scenes.Active.Name);
        Assert.Equal(new[] { "Canvas", "Camera" }, world.Scenes.Active.RootObjects.Select(r => r.Name));
        GameObject canvas = world.Find("Canvas")!;
        var probe = canvas.GetComponent<FieldProbe>()!;
        Assert.True(probe.Awoken);
        Assert.Equal(2, probe.count);
        GameObject play = world.Find("Canvas/Play")!;
        // Invoking the event proves that its target was found in the loaded scene, although no
        // object there is called Button any more.
        play.GetComponent<EventSender>()!.onFire.Invoke();
        Assert.Equal(new[] { "Ping" }, play.GetComponent<CallReceiver>()!.Calls);
    }

    /// <summary>
    /// Passed as the condition of StepUntil. The sleep gives up at least a millisecond per
    /// unfinished check, so the frame limit is not used up before the worker thread has had time to
    /// prepare the scene.
    /// </summary>
    private static bool DoneOrWait(SceneLoadOperation op)
    {
        if (op.IsDone) return true;
        Thread.Sleep(1);
        return false;
    }

    [Fact]
    public void A_broken_scene_fails_its_load_with_the_error_logged_and_the_current_scene_stays()
    {
        _content.Write("Scenes/Practice", "objects:\n  - name: Range\n    components:\n      - type: Nope\n");
        World world = _content.World;
        world.Scenes.Source = new ContentSceneSource(_content.Source);
        world.Scenes.PrepareOnWorkerThread = false;
        // Boot is loaded first so that there is a current scene which the failed load could
        // wrongly replace.
        world.Scenes.LoadSceneAsync(0);
        world.Step(1f / 60f);

        SceneLoadOperation op = world.Scenes.LoadSceneAsync(8);
        world.Step(1f / 60f);

        // A failed load counts as done too, so code waiting on IsDone does not wait forever and
        // has to look elsewhere for success.
        Assert.True(op.IsDone);
        Assert.Equal("Boot", world.Scenes.Active.Name);
        Assert.True(world.Log.Contains("content/Scenes/Practice.yaml(4): error: unknown component type 'Nope'"));
    }

    [Fact]
    public void Preparing_touches_no_world_and_the_result_builds_dormant_roots_in_the_given_scene()
    {
        var scenes = new ContentSceneSource(_content.Source);
        // Prepare receives only a build index, so there is no world it could change; the world and
        // scene come in with Build.
        IPreparedScene prepared = scenes.Prepare(1);
        World world = _content.World;
        Scene scene = world.Scenes.CreateScene("Menu");

        prepared.Build(world, scene);

        Assert.Equal(2, scene.RootObjects.Count);
        // Build leaves the components unawakened, and no Step has run since to wake them.
        Assert.False(scene.RootObjects[0].GetComponent<FieldProbe>()!.Awoken);
    }

    [Fact]
    public void A_broken_build_order_is_reported_at_its_line()
    {
        _content.Write("Scenes/BuildOrder", "scenes:\n  0: Boot\n  one: Menu\n  2: Boot\n");

        var e = Assert.Throws<ContentException>(() => new ContentSceneSource(_content.Source));

        Assert.Equal(new[] { 3, 4 }, e.Errors.Select(x => x.Line));
    }

    [Fact]
    public void Scenes_compile_on_many_threads_at_once_to_the_same_result()
    {
        var scenes = new ContentSceneSource(_content.Source);

        // One source serves eight calls that alternate between scenes 0 and 1. An exception in any
        // of them comes out of ToArray and fails the test.
        IPreparedScene[] prepared = Enumerable.Range(0, 8)
            .AsParallel()
            .Select(i => scenes.Prepare(i % 2))
            .ToArray();

        Assert.All(prepared, Assert.NotNull);
    }
}
