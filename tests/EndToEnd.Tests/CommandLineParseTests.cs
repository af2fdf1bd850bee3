/*
 * Calls the command line parser directly and checks both of its outcomes: options with a null
 * error, or null options with an error text. Between them the tests cover the values options set,
 * the values refused, the window size limits and the defaults when nothing is given. No process,
 * window or content is needed.
 */
using Game.Desktop;

namespace EndToEnd.Tests;

/// <summary>What each option sets, read in-process (the process tests cover exit codes and messages).</summary>
public class CommandLineParseTests
{
    [Fact]
    public void Every_option_lands_in_its_setting()
    {
        // --screenshot takes two values, the time and then the file, so "2" and "shot.png" both
        // belong to it.
        CommandLineOptions? o = CommandLine.Parse(
            ["--data-dir", "/tmp/d", "--scene", "Sandbox", "--exit-after", "3.5", "--screenshot", "2", "shot.png", "--window", "800x600", "--fullscreen", "--msaa"],
            out string? error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal("/tmp/d", o.DataDirectory);
        Assert.Equal("Sandbox", o.Scene);
        Assert.Equal(3.5f, o.ExitAfter);
        Assert.Equal(2f, o.ScreenshotAt);
        Assert.Equal("shot.png", o.ScreenshotPath);
        Assert.Equal((800, 600), (o.WindowWidth, o.WindowHeight));
        Assert.True(o.Fullscreen && o.Msaa && !o.Headless);
    }

    /// <summary>
    /// The window cases step just outside the limits: 319 is too narrow, 7681 is one over the width
    /// of 7680, and 4321 is one over the height of 4320. "--scene --headless" shows that an option
    /// name is not taken as another option's value.
    /// </summary>
    [Theory]
    [InlineData("--window", "319x600")]
    [InlineData("--window", "800x")]
    [InlineData("--window", "x600")]
    [InlineData("--exit-after", "-1")]
    [InlineData("--exit-after", "NaN")]
    [InlineData("--bench-frames", "0")]
    [InlineData("--scene", "--headless")]
    [InlineData("--window", "16384x16384")]
    [InlineData("--window", "7681x720")]
    [InlineData("--window", "1280x4321")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--content-dir", "")]
    [InlineData("--input-script", "")]
    [InlineData("--scene", "")]
    public void Out_of_range_or_missing_values_are_refused(string option, string value)
    {
        Assert.Null(CommandLine.Parse([option, value], out string? error));
        // The message must open with the option at fault, so the player can see which argument to
        // correct.
        Assert.StartsWith(option, error);
    }

    [Fact]
    public void The_largest_window_a_display_is_sold_with_is_accepted()
    {
        CommandLineOptions? o = CommandLine.Parse(["--window", "7680x4320"], out string? error);
        Assert.True(o != null, error);
        Assert.Equal((7680, 4320), (o.WindowWidth, o.WindowHeight));
    }

    [Fact]
    public void Benchmarking_needs_a_window()
    {
        Assert.Null(CommandLine.Parse(["--headless", "--bench-frames", "100"], out string? error));
        // The frame count of 100 is given so that the refusal comes from the combination with
        // --headless, not from a missing value.
        Assert.Contains("needs a window", error);
    }

    [Fact]
    public void No_arguments_start_the_game_in_a_1280_by_720_window()
    {
        CommandLineOptions? o = CommandLine.Parse([], out _);
        Assert.NotNull(o);
        Assert.Equal((1280, 720), (o.WindowWidth, o.WindowHeight));
        Assert.Null(o.Scene);
        // Null means no time limit was asked for, as distinct from a limit of zero.
        Assert.Null(o.ExitAfter);
    }
}
