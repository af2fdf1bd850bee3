/*
 * Drives the game host through its life: finding content, booting, timed exit and screenshot, log
 * file and failure. Host makes one on the headless backend with a data directory in a temporary
 * folder, and Content writes a small content folder there with the build order a test wants. Tests
 * of timing call Step on the host directly, those of loading call Boot and then step its world,
 * and the crash test calls Run until the input throws. Dispose lets go of the temporary folder
 * after each test.
 */
using Engine.Backend;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public sealed class GameHostTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    private string Root => _temp.Path;

    public void Dispose() => _temp.Dispose();

    private sealed class QuitProbe : Component
    {
        public int QuitCalls;

        protected internal override void OnApplicationQuit() => QuitCalls++;
    }

    private GameHost Host(HostSettings settings)
    {
        // Only an unset directory is filled in, so tests that check the data directory keep the
        // one they chose.
        settings.DataDirectory ??= Path.Combine(Root, "data");
        var host = new GameHost(new NullBackend(), settings);
        host.World.Log.WriteToConsole = false;
        return host;
    }

    private string Content(string buildOrder)
    {
        string dir = Path.Combine(Root, "content");
        Directory.CreateDirectory(Path.Combine(dir, "Scenes"));
        // Only the build order differs between tests. Both scenes are empty, so tests can tell
        // them apart just by name and index.
        File.WriteAllText(Path.Combine(dir, "Scenes", "BuildOrder.yaml"), buildOrder);
        File.WriteAllText(Path.Combine(dir, "Scenes", "Empty.yaml"), "objects: []\n");
        File.WriteAllText(Path.Combine(dir, "Scenes", "Other.yaml"), "objects: []\n");
        return dir;
    }

    [Fact]
    public void Exit_after_quits_through_the_quit_hooks_once_the_time_has_run()
    {
        using GameHost host = Host(new HostSettings { ExitAfter = 0.5f });
        QuitProbe probe = host.World.CreateGameObject("Probe").AddComponent<QuitProbe>();
        // Four frames make 0.4 s, short of the 0.5 s limit; the fifth reaches it.
        for (int i = 0; i < 4; i++) host.Step(0.1f);
        Assert.False(host.World.HasQuit);
        host.Step(0.1f);
        Assert.True(host.World.HasQuit);
        Assert.Equal(1, probe.QuitCalls);
    }

    [Fact]
    public void The_screenshot_is_asked_for_once_when_its_time_comes()
    {
        using GameHost host = Host(new HostSettings { ScreenshotAt = 0.25f, ScreenshotPath = Path.Combine(Root, "shot.png") });
        // The time of 0.25 s passes in the third frame, and the seven frames after it must not ask
        // again.
        for (int i = 0; i < 10; i++) host.Step(0.1f);
        // The headless renderer cannot save it and says so: once, in the frame the time came.
        Assert.Single(host.World.Log.Recent, e => e.Message.Contains("shot.png", StringComparison.Ordinal));
    }

    [Fact]
    public void Content_is_found_in_the_nearest_folder_above_that_has_scenes()
    {
        string content = Content("scenes:\n  0: Empty\n");
        string deep = Path.Combine(Root, "bin", "Release", "net10.0");
        Directory.CreateDirectory(deep);
        Directory.CreateDirectory(Path.Combine(Root, "bin", "content")); // no Scenes folder: not it
        // The search starts in net10.0 and climbs. It passes the content folder in bin, which
        // lacks Scenes, and takes the one in Root.
        Assert.Equal(content, GameHost.FindContentDirectory(deep));
    }

    [Theory]
    [InlineData("Missing", null, BootFailure.NoContent)]
    [InlineData(null, "Nowhere", BootFailure.UnknownScene)]
    public void Boot_says_why_it_cannot_start(string? contentFolder, string? scene, BootFailure expected)
    {
        // A null folder means valid content, so the second case can fail only on its scene name.
        // The first case points at a folder that is never created.
        string dir = contentFolder == null ? Content("scenes:\n  0: Empty\n") : Path.Combine(Root, contentFolder);
        using GameHost host = Host(new HostSettings { ContentDirectory = dir, StartScene = scene });
        Assert.False(host.Boot(out string? error));
        Assert.Equal(expected, host.Failure);
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Boot_opens_the_log_in_the_data_directory_and_loads_the_first_scene()
    {
        string data = Path.Combine(Root, "profile");
        using GameHost host = Host(new HostSettings { ContentDirectory = Content("scenes:\n  3: Other\n  0: Empty\n"), DataDirectory = data });
        // The error doubles as the message of the assertion, so a failed boot shows its reason in
        // the test result.
        Assert.True(host.Boot(out string? error), error);
        // The host reads scenes on a worker thread, so allow frames until it is done.
        Assert.True(host.World.StepUntil(() => host.World.Scenes.Active.Name == "Empty", 1_000_000));
        // The build order lists 3 before 0, yet Empty is loaded: the number decides, not the place
        // in the file.
        Assert.Equal(0, host.World.Scenes.Active.BuildIndex);
        Assert.Equal(data, host.World.App.PersistentDataPath);
        Assert.True(File.Exists(Path.Combine(data, host.Settings.LogFileName)));
        Assert.Equal(Path.Combine(data, host.Settings.LogFileName), host.LogFilePath);
    }

    [Fact]
    public void The_log_file_takes_the_name_the_game_gives()
    {
        string data = Path.Combine(Root, "named");
        using GameHost host = Host(new HostSettings { ContentDirectory = Content("scenes:\n  0: Empty\n"), DataDirectory = data, GameName = "Test Game", LogFileName = "testgame.log" });
        Assert.True(host.Boot(out string? error), error);
        // Loading takes as many frames as the reading needs, so the test steps until the scene is
        // there; the limit only keeps a failed load from looping forever.
        Assert.True(host.World.StepUntil(() => host.World.Scenes.Active.Name == "Empty", 1_000_000));
        Assert.True(File.Exists(Path.Combine(data, "testgame.log")));
        Assert.True(host.World.Log.Contains("(Test Game)"));
    }

    /// <summary>
    /// The name must be a single folder name. An empty one would mean the data home itself, ".."
    /// the folder above it, and "a/b" a folder nested deeper.
    /// </summary>
    [Theory]
    [InlineData("testgame", true)]
    [InlineData("", false)]
    [InlineData("..", false)]
    [InlineData("a/b", false)]
    public void The_default_data_directory_is_the_game_folder_under_the_data_home(string name, bool valid)
    {
        if (!valid)
        {
            Assert.Throws<ArgumentException>(() => Engine.Application.AppServices.DefaultDataDirectory(name));
            return;
        }
        string dir = Engine.Application.AppServices.DefaultDataDirectory(name);
        Assert.Equal(name, Path.GetFileName(dir));
        Assert.True(Path.IsPathRooted(dir));
    }

    /// <summary>A platform whose input fails in the given frame, the way a bad scripted key once did.</summary>
    private sealed class FailingInputBackend(int failAtFrame) : IBackend
    {
        /// <summary>
        /// Renderer and audio come from the headless backend, so the input is the only part that is
        /// made to fail.
        /// </summary>
        private readonly NullBackend _inner = new();
        private readonly FailingInput _input = new(failAtFrame);

        public string Name => "failing";
        public IRenderer Renderer => _inner.Renderer;
        public IInputSource Input => _input;
        public IAudioDevice Audio => _inner.Audio;
        public bool CloseRequested => false;
        public bool HasFocus => true;

        public void Dispose() => _inner.Dispose();

        private sealed class FailingInput(int failAt) : IInputSource
        {
            private int _frame;

            public void Poll(Engine.Input.InputState state)
            {
                // The count goes up before the comparison, so failAt is counted from 1 and 5
                // throws on the fifth poll. The inner exception is there to check that the log
                // also names the cause.
                if (++_frame == failAt) throw new InvalidOperationException("the input went wrong", new IndexOutOfRangeException("key 4097"));
            }
        }
    }

    [Fact]
    public void A_failure_out_of_the_frame_loop_is_logged_whole_and_the_quit_hooks_run_before_anything_is_let_go()
    {
        string data = Path.Combine(Root, "crash");
        // The host is built here because the Host helper always uses the headless backend. It has
        // no using, as it must be disposed by hand before the log is read.
        var host = new GameHost(new FailingInputBackend(failAtFrame: 5), new HostSettings { ContentDirectory = Content("scenes:\n  0: Empty\n"), DataDirectory = data });
        host.World.Log.WriteToConsole = false;
        Assert.True(host.Boot(out string? error), error);
        QuitProbe probe = host.World.CreateGameObject("Probe").AddComponent<QuitProbe>();
        // The scene that Boot asked for may replace the active one in the frames before the
        // failure, which would destroy the probe and lose its count.
        host.World.DontDestroyOnLoad(probe.GameObject);

        // Run handles the failure and still lets the exception out, marked in its Data with
        // CrashHandledKey.
        var thrown = Assert.Throws<InvalidOperationException>(() => host.Run(throttle: false));
        host.Dispose();

        // The count is read after Dispose, so it also shows that disposing does not run the quit
        // hooks a second time.
        Assert.Equal(1, probe.QuitCalls);
        Assert.True(thrown.Data.Contains(GameHost.CrashHandledKey));
        string log = File.ReadAllText(Path.Combine(data, host.Settings.LogFileName));
        Assert.Contains("Unhandled: InvalidOperationException: the input went wrong", log, StringComparison.Ordinal);
        // The method name can only come from the stack trace, so this shows that more than the
        // message was logged.
        Assert.Contains("FailingInput.Poll", log, StringComparison.Ordinal);
        Assert.Contains("IndexOutOfRangeException: key 4097", log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_link_planted_at_the_log_file_is_replaced_not_written_through()
    {
        string data = Path.Combine(Root, "linked");
        Directory.CreateDirectory(data);
        string victim = Path.Combine(Root, "victim.txt");
        File.WriteAllText(victim, "someone else's file");
        // The link is in place before Boot opens the log. Opening that path for writing in the
        // plain way would follow it and change the victim.
        File.CreateSymbolicLink(Path.Combine(data, new HostSettings().LogFileName), victim);
        using GameHost host = Host(new HostSettings { ContentDirectory = Content("scenes:\n  0: Empty\n"), DataDirectory = data });

        Assert.True(host.Boot(out string? error), error);
        // Closing the log first makes sure its lines are in the file before it is read.
        host.World.Log.Dispose();

        Assert.Equal("someone else's file", File.ReadAllText(victim));
        var log = new FileInfo(host.LogFilePath);
        // A null LinkTarget means that the path now holds a file of its own and no longer a link.
        Assert.Null(log.LinkTarget);
        Assert.Contains("Started with content", File.ReadAllText(log.FullName), StringComparison.Ordinal);
    }
}
