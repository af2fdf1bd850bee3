/*
 * Starts the built executable as a separate process without a display and checks its exit code,
 * its two output streams and sometimes its log file. Across the tests, 0 is success, 1 is content
 * that fails to build or lint, 2 is a bad argument and 3 is a missing display. Runs that need
 * content or a data directory get temporary ones, removed when the test ends. GameRun.Start
 * returns only after the process has ended, so files it wrote can be read straight away.
 */
namespace EndToEnd.Tests;

/// <summary>The executable's answers to its command line when there is no window to open.</summary>
public class CommandLineProcessTests
{
    [Fact]
    public void Help_prints_the_options_and_exits_0()
    {
        GameRun run = GameRun.Start(null, "--help");
        Assert.Equal(0, run.ExitCode);
        foreach (string option in new[] { "--headless", "--data-dir", "--exit-after", "--screenshot", "--window", "--fullscreen", "--scene", "--lint" })
            Assert.Contains(option, run.Output);
    }

    /// <summary>
    /// The first string is the expected message and the rest become the arguments, so
    /// "--screenshot", "2" runs with a time but no file name.
    /// </summary>
    [Theory]
    [InlineData("Unknown option '--bogus'", "--bogus")]
    [InlineData("--exit-after needs a number of seconds", "--exit-after", "soon")]
    [InlineData("--window needs a size like 1280x720", "--window", "big")]
    [InlineData("--screenshot needs a file name", "--screenshot", "2")]
    [InlineData("--data-dir needs a directory", "--data-dir")]
    [InlineData("--data-dir needs a directory, not an empty argument", "--headless", "--data-dir", "")]
    [InlineData("--window needs a size like 1280x720", "--window", "16384x16384")]
    [InlineData("Unexpected argument 'Sandbox'", "Sandbox")]
    public void Bad_arguments_exit_2_with_a_clear_message(string message, params string[] args)
    {
        GameRun run = GameRun.Start(null, args);
        // There is no display here either, yet the code is 2 and not 3: arguments are judged
        // before a window is attempted.
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Errors);
        Assert.Contains("--help", run.Errors);
    }

    [Fact]
    public void An_unknown_start_scene_is_a_bad_argument()
    {
        using var data = new TempDirectory();
        // The name is well formed, so it passes the parser and is refused only once it is looked
        // up among the content's scenes.
        GameRun run = GameRun.Start(null, "--headless", "--scene", "Nowhere", "--data-dir", data.Path);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("no scene named 'Nowhere'", run.Errors);
    }

    [Fact]
    public void Without_a_display_the_game_exits_3_with_one_line_and_no_trace()
    {
        // The arguments are valid and --headless is left out, so the missing display is what stops
        // the run.
        GameRun run = GameRun.Start(null, "--exit-after", "1");
        Assert.Equal(3, run.ExitCode);
        Assert.Contains("No display", run.Errors);
        // Trim drops the final line break, which would otherwise split off an empty second line
        // and fail the check.
        Assert.Single(run.Errors.Trim().Split('\n'));
    }

    [Fact]
    public void A_headless_run_plays_the_sandbox_and_quits_through_the_quit_path()
    {
        using var data = new TempDirectory();
        GameRun run = GameRun.Start(null, "--headless", "--scene", "Sandbox", "--exit-after", "2.5", "--data-dir", data.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        // The log is written into the data directory. The explosion line shows that the scene
        // really played during its 2.5 seconds, which the exit code alone would not.
        string log = File.ReadAllText(Path.Combine(data.Path, "ironline.log"));
        Assert.Contains("Sandbox: explosion", log);
    }

    [Fact]
    public void A_first_scene_that_cannot_be_built_is_reported_and_the_run_fails()
    {
        using var content = new TempDirectory();
        using var data = new TempDirectory();
        // The smallest content that reaches the failure: a build order with one scene, whose only
        // object names a component type that does not exist.
        Directory.CreateDirectory(content.File("Scenes"));
        File.WriteAllText(content.File("Scenes/BuildOrder.yaml"), "scenes:\n  0: Boot\n");
        File.WriteAllText(content.File("Scenes/Boot.yaml"), "objects:\n  - name: Services\n    components:\n      - type: NoSuchComponent\n");

        // The 30 seconds are only a fallback. If the failure went unnoticed, the run would quit
        // before GameRun's 90 second limit and fail on its exit code instead of a timeout.
        GameRun run = GameRun.Start(null, "--headless", "--content-dir", content.Path, "--data-dir", data.Path, "--exit-after", "30");

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("The first scene 'Boot' could not be built", run.Errors);
        Assert.Contains("Boot.yaml(4)", run.Errors);
    }

    [Fact]
    public void Lint_reports_content_nested_too_deep_as_an_error_line()
    {
        using var content = new TempDirectory();
        Directory.CreateDirectory(content.File("Scenes"));
        File.WriteAllText(content.File("Scenes/BuildOrder.yaml"), "scenes:\n  0: Boot\n");
        File.WriteAllText(content.File("Scenes/Boot.yaml"), "objects: " + new string('[', 100_000) + new string(']', 100_000) + "\n");

        GameRun run = GameRun.Start(null, "--lint", "--content-dir", content.Path);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("Boot.yaml(1): error: values are nested more than 64 deep", run.Output);
    }

    [Fact]
    public void Lint_reports_broken_content_one_problem_per_line_and_fails()
    {
        using var content = new TempDirectory();
        Directory.CreateDirectory(content.File("Scenes"));
        File.WriteAllText(content.File("Scenes/BuildOrder.yaml"), "scenes:\n  0: Broken\n");
        File.WriteAllText(content.File("Scenes/Broken.yaml"), "objects:\n  - name: Thing\n    components:\n      - type: NoSuchComponent\n");

        GameRun run = GameRun.Start(null, "--lint", "--content-dir", content.Path);

        Assert.Equal(1, run.ExitCode);
        // Lint prints its findings to standard output, whereas a failed game start reports to
        // standard error.
        Assert.Contains("NoSuchComponent", run.Output);
        Assert.Contains("Broken.yaml", run.Output);
    }
}
