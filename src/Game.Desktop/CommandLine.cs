/*
 * Turns the program's arguments into a CommandLineOptions, or into null and one error message at
 * the first mistake. Parse walks the list once; options that carry a value get it through
 * TakeValue, or through TakeSeconds, which adds a number check on top. Both move the shared index
 * past what they read, so the loop next lands on the following option. Nothing is run or opened
 * here: Program.Main acts on the result, and prints the error and exits with BadArguments when it
 * is null.
 */
using System.Globalization;

namespace Game.Desktop;

/// <summary>Reads the program's arguments; a mistake gives one clear message instead of a guess.</summary>
public static class CommandLine
{
    /// <summary>
    /// Main prints this with Write, not WriteLine, so the blank line before the closing quotes
    /// supplies the final newline. The text is separate from the switch in Parse: an option added
    /// to one has to be added to the other by hand.
    /// </summary>
    public const string Usage = """
        Usage: ironline [options]

          --headless               run without a window or sound
          --data-dir DIR           keep the profile and log in DIR
          --content-dir DIR        read content from DIR instead of the one next to the program
          --scene NAME             start in the named scene (for example Sandbox) instead of scene 0
          --window WIDTHxHEIGHT    window size in pixels (default 1280x720)
          --fullscreen             start full screen (F11 toggles it while playing)
          --msaa                   smooth edges with 4x multisampling
          --exit-after SECONDS     quit through the normal quit path after SECONDS
          --screenshot SECONDS FILE  save what the window shows after SECONDS as a PNG file
          --input-script FILE      replay the timed keys, clicks and mouse motion in FILE (see README)
          --bench-frames N         time N frames with vsync off, print frames per second and exit
          --lint                   check every file under content/ and exit (non-zero on errors)
          --data-server URL        fetch the online game data (promoted games) from URL (http or https)
          --write-icons DIR        write the game's desktop icons (PNG, every usual size) under DIR and exit
          --version                print the game's version and exit
          --help                   show this text

        """;

    // The largest displays sold; a window past them only eats memory for buffers no screen shows.
    private const int MaxWindowWidth = 7680;
    private const int MaxWindowHeight = 4320;

    /// <summary>The options, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static CommandLineOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new CommandLineOptions();
        // The index is also advanced inside TakeValue, so one pass may consume two or three
        // arguments.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Names match exactly, including case, and "--scene=Sandbox" is not split, so it ends
            // in the default case. When an option is repeated, the later value overwrites the
            // earlier one.
            switch (a)
            {
                case "--help":
                case "-h":
                    o.Help = true;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--lint":
                    o.Lint = true;
                    break;
                case "--version":
                    o.Version = true;
                    break;
                case "--data-server":
                    if (!TakeValue(args, ref i, a, "an http or https address", out string? server, out error)) return null;
                    // The address is only checked here; the parsed result is discarded and the
                    // text itself is stored.
                    if (!Engine.Networking.WebClient.TryHttpUri(server, out _))
                    {
                        error = $"--data-server needs an http or https address, got '{server}'.";
                        return null;
                    }
                    o.DataServer = server;
                    break;
                case "--write-icons":
                    if (!TakeValue(args, ref i, a, "a directory", out string? icons, out error)) return null;
                    o.WriteIcons = icons;
                    break;
                case "--fullscreen":
                    o.Fullscreen = true;
                    break;
                case "--msaa":
                    o.Msaa = true;
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, a, "a directory", out string? dir, out error)) return null;
                    o.DataDirectory = dir;
                    break;
                case "--content-dir":
                    if (!TakeValue(args, ref i, a, "a directory", out string? content, out error)) return null;
                    o.ContentDirectory = content;
                    break;
                case "--scene":
                    if (!TakeValue(args, ref i, a, "a scene name", out string? scene, out error)) return null;
                    o.Scene = scene;
                    break;
                case "--exit-after":
                    if (!TakeSeconds(args, ref i, a, out float exitAfter, out error)) return null;
                    o.ExitAfter = exitAfter;
                    break;
                case "--screenshot":
                    // Two values follow this option. For "--screenshot 5 shot.png" at index 0, the
                    // first call leaves i at 1 and the second at 2. Both are read before either is
                    // stored, so time and path are set together.
                    if (!TakeSeconds(args, ref i, a, out float at, out error)) return null;
                    if (!TakeValue(args, ref i, a, "a file name after the seconds", out string? file, out error)) return null;
                    o.ScreenshotAt = at;
                    o.ScreenshotPath = file;
                    break;
                case "--input-script":
                    if (!TakeValue(args, ref i, a, "a script file", out string? script, out error)) return null;
                    o.InputScript = script;
                    break;
                case "--window":
                    if (!TakeValue(args, ref i, a, "a size like 1280x720", out string? size, out error)) return null;
                    // TryParseSize checks the form and the limits together, so "abc", "100x100"
                    // and "9000x720" all get the same message, which states the range.
                    if (!TryParseSize(size!, out int w, out int h))
                    {
                        error = $"--window needs a size like 1280x720 (from 320x200 to {MaxWindowWidth}x{MaxWindowHeight}), got '{size}'.";
                        return null;
                    }
                    o.WindowWidth = w;
                    o.WindowHeight = h;
                    break;
                case "--bench-frames":
                    if (!TakeValue(args, ref i, a, "a number of frames", out string? n, out error)) return null;
                    // NumberStyles.None admits digits only, so "-5", "+5" and "1e3" fail, as does
                    // a number too big for an int. Zero does parse, which is why it is refused
                    // separately.
                    if (!int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames <= 0)
                    {
                        error = $"--bench-frames needs a positive whole number of frames, got '{n}'.";
                        return null;
                    }
                    o.BenchFrames = frames;
                    break;
                default:
                    // A bare word gets its own wording, since it is more likely a stray value than
                    // a misspelt option.
                    error = a.StartsWith('-') ? $"Unknown option '{a}'." : $"Unexpected argument '{a}'.";
                    return null;
            }
        }
        // Checked after the loop so that the two options conflict in whichever order they were
        // given.
        if (o.Headless && o.BenchFrames != null)
        {
            error = "--bench-frames measures drawn frames and needs a window; leave out --headless.";
            return null;
        }
        return o;
    }

    /// <summary>
    /// Reads the argument after the option and leaves i on it. On false, error is set and the
    /// caller gives up on the whole command line; on true, value is not null or blank, though the
    /// signature does not say so to the compiler, hence the "size!" in Parse.
    /// </summary>
    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string option, string what, out string? value, out string? error)
    {
        value = null;
        error = null;
        // Another option is not swallowed as a value: "--scene --lint" reports that --scene needs
        // a scene name. Only a double dash with text after it counts as an option, so "-5", "-h"
        // and a bare "--" pass as values.
        if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
        {
            error = $"{option} needs {what}.";
            return false;
        }
        value = args[++i];
        if (string.IsNullOrWhiteSpace(value))
        {
            error = $"{option} needs {what}, not an empty argument.";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Uses TakeValue for the presence checks, then accepts a finite number of 0 or more. A value
    /// with a single dash, such as "-1", gets through TakeValue and is refused here with the
    /// clearer message.
    /// </summary>
    private static bool TakeSeconds(IReadOnlyList<string> args, ref int i, string option, out float seconds, out string? error)
    {
        seconds = 0f;
        if (!TakeValue(args, ref i, option, "a number of seconds", out string? text, out error)) return false;
        // The invariant culture keeps "2.5" meaning the same on a machine that writes decimals
        // with a comma. The finite check is needed because "NaN" parses, and NaN would also pass
        // the test for being below zero.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) || !float.IsFinite(seconds) || seconds < 0f)
        {
            error = $"{option} needs a number of seconds (0 or more), got '{text}'.";
            return false;
        }
        return true;
    }

    /// <summary>
    /// For "1280x720" the separator is at index 4, giving 1280 from the part before it and 720 from
    /// the rest. "1280x720x2" fails because "720x2" is not all digits. The limits are inclusive; on
    /// false the out values may hold the refused numbers and must not be used.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        // Assigned up front because the && chain can stop before either parse has run.
        width = height = 0;
        int x = text.IndexOfAny(['x', 'X']);
        // Covers both a missing separator (-1) and a missing width (0).
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= 320 && height >= 200 && width <= MaxWindowWidth && height <= MaxWindowHeight;
    }
}
