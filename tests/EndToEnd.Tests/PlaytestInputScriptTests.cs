/*
 * Checks input scripts from text to effect, first through InputScript.Parse, then through a
 * replay. The parsing tests compare steps, values and error texts, and one of them feeds the
 * parser the example in the repository's README, found by RepoRoot. The command line test covers
 * the option and a file that can't be read. The last test steps a World by hand over a null
 * backend and input source, so no window is needed and the clock moves only by the amounts passed
 * to Step.
 */
using System.Numerics;
using Engine.Backend;
using Engine.Core;
using Engine.Input;
using Game.Desktop;
using Game.Desktop.Scripting;

namespace EndToEnd.Tests;

/// <summary>Input scripts: what each line means, the mistakes that name their line, and the replay over a world's clock.</summary>
public class PlaytestInputScriptTests
{
    [Fact]
    public void Lines_become_timed_steps_in_time_order_with_comments_and_blanks_skipped()
    {
        InputScript? script = InputScript.Parse("""
            # a comment
            3.0 key up W
            2.5 key down w

            3.2 mouse move 640 360
            3.3 mouse down left
            4 look 120 -4.5
            4.5 scroll -1
            5.0 screenshot /tmp/x.png
            6 quit
            """, out string? error);

        Assert.Null(error);
        Assert.NotNull(script);
        InputScriptStep[] s = [.. script.Steps];
        Assert.Equal(
            [InputScriptAction.KeyDown, InputScriptAction.KeyUp, InputScriptAction.MouseMove, InputScriptAction.MouseDown,
             InputScriptAction.Look, InputScriptAction.Scroll, InputScriptAction.Screenshot, InputScriptAction.Quit],
            s.Select(x => x.Action));
        Assert.Equal((2.5, Key.W, 3), (s[0].Time, s[0].Key, s[0].Line));
        Assert.Equal(new Vector2(640, 360), s[2].Value);
        Assert.Equal(MouseButton.Left, s[3].Button);
        Assert.Equal(new Vector2(120, -4.5f), s[4].Value);
        // A scroll has a single amount, carried in the X of the same Value that holds both numbers
        // of a move or look.
        Assert.Equal(-1f, s[5].Value.X);
        Assert.Equal("/tmp/x.png", s[6].Path);
    }

    [Theory]
    [InlineData("x key down W", "(1)")]
    [InlineData("-1 key down W", "(1)")]
    [InlineData("1 key down Wx", "unknown key 'Wx'")]
    [InlineData("1 key down 5", "unknown key '5'")]
    [InlineData("1 key down Slash,F12", "unknown key 'Slash,F12'")]
    [InlineData("1 key down W,A", "unknown key 'W,A'")]
    [InlineData("1 key down None", "unknown key 'None'")]
    [InlineData("1 key down Count", "unknown key 'Count'")]
    [InlineData("1 key down +5", "unknown key '+5'")]
    [InlineData("1 mouse down left,right", "unknown mouse button 'left,right'")]
    [InlineData("1 mouse down 1", "unknown mouse button '1'")]
    [InlineData("1 key press W", "'down' or 'up'")]
    [InlineData("1 mouse down thumb", "unknown mouse button 'thumb'")]
    [InlineData("1 mouse move 10", "x and y")]
    [InlineData("1 look 10 y", "'look' needs")]
    [InlineData("1 screenshot a b", "one file name")]
    [InlineData("1 jump", "expected key, mouse")]
    [InlineData("1", "expected key, mouse")]
    public void A_wrong_line_is_refused_with_its_number(string line, string expected)
    {
        Assert.Null(InputScript.Parse("# first\n" + line, out string? error));
        // Only the rows that expect "(1)" are changed here, to "(2)"; the other rows hold message
        // text and pass through as they are.
        Assert.Contains(expected.Replace("(1)", "(2)", StringComparison.Ordinal), error);
        Assert.StartsWith("(2): ", error);
    }

    [Fact]
    public void A_comment_after_a_step_is_skipped_and_a_hash_inside_a_word_is_kept()
    {
        // A hash opens a comment only where a word begins, so "#and" and "#3" are dropped while
        // "shot#2.png" stays whole.
        InputScript? script = InputScript.Parse("1 key down W   # walk\n2 screenshot shot#2.png #and look\n#3 quit\n", out string? error);

        Assert.Null(error);
        Assert.Equal([InputScriptAction.KeyDown, InputScriptAction.Screenshot], script!.Steps.Select(x => x.Action));
        Assert.Equal("shot#2.png", script.Steps[1].Path);
    }

    [Fact]
    public void The_readme_example_reads_as_written()
    {
        string readme = File.ReadAllText(Path.Combine(RepoRoot(), "README.md"));
        int intro = readme.IndexOf("An input script plays the game", StringComparison.Ordinal);
        Assert.True(intro >= 0, "the README no longer introduces input scripts");
        // The 4 steps over the three backticks and the line break, so the example must sit in a
        // fence with no language tag.
        int start = readme.IndexOf("```\n", intro, StringComparison.Ordinal) + 4;
        string example = readme[start..readme.IndexOf("```", start, StringComparison.Ordinal)];

        InputScript? script = InputScript.Parse(example, out string? error);

        Assert.True(script != null, error);
        // Each non-empty line of the example has to yield one step. A comment line added to the
        // README example would parse but make this count fail.
        Assert.Equal(example.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length, script.Steps.Count);
    }

    private static string RepoRoot()
    {
        // Climbs from the test binaries towards the root; GetDirectoryName returns null above the
        // root, which ends the loop.
        for (string? dir = AppContext.BaseDirectory; dir != null; dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(Path.Combine(dir, "Shooter.slnx"))) return dir;
        }
        throw new DirectoryNotFoundException("the repository root is not above the tests");
    }

    [Fact]
    public void The_option_takes_a_file_and_an_unreadable_file_names_it()
    {
        Assert.Equal("play.txt", CommandLine.Parse(["--input-script", "play.txt"], out _)?.InputScript);
        // The option stands last with no file after it, so parsing gives null and the error begins
        // with the option's name.
        Assert.Null(CommandLine.Parse(["--input-script"], out string? error));
        Assert.StartsWith("--input-script", error);

        Assert.Null(InputScript.Load("/nonexistent/play.txt", out string? loadError));
        Assert.Contains("/nonexistent/play.txt", loadError);
    }

    [Fact]
    public void The_replay_holds_keys_until_released_and_a_same_frame_release_waits_a_frame()
    {
        InputScript script = InputScript.Parse("""
            0.05 key down W
            0.05 mouse down left
            0.05 mouse up left
            0.10 look 30 0
            0.20 key up W
            0.20 quit
            """, out _)!;
        // The backend needs the source and the world needs the backend, so the source can be given
        // its world only afterwards. Attach comes before the first Step, so the replay has the
        // world's clock from the start.
        var source = new ScriptedInputSource(new NullInputSource(), script);
        using var world = new World(new ScriptedBackend(new NullBackend(), source));
        source.Attach(world);

        // The steps add up to 0.04, 0.06, 0.08, 0.12, 0.14 and 0.22 seconds. Nothing is due at
        // 0.04, as the first script line is at 0.05.
        world.Step(0.04f);
        Assert.False(world.Input.GetKey(Key.W));
        world.Step(0.02f);
        // At 0.06 the press and release of the mouse button are both due, but the frame shows just
        // the press. The release follows at 0.08, so game code polling once a frame can't miss the
        // click.
        Assert.True(world.Input.GetKeyDown(Key.W) && world.Input.GetMouseButtonDown(MouseButton.Left));
        world.Step(0.02f);
        Assert.True(world.Input.GetKey(Key.W) && world.Input.GetMouseButtonUp(MouseButton.Left));
        world.Step(0.04f);
        Assert.Equal(new Vector2(30, 0), world.Input.MouseDelta);
        world.Step(0.02f);
        // A look counts for one frame: 30 at 0.12, then zero at 0.14.
        Assert.Equal(Vector2.Zero, world.Input.MouseDelta);
        world.Step(0.08f);
        Assert.True(world.Input.GetKeyUp(Key.W));
        Assert.True(world.HasQuit && source.Finished);
    }
}
