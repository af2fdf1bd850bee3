/*
 * Runs the content check behind --lint: it settles on a content folder, passes it to ContentLint
 * with the game's assemblies, and turns the outcome into text and an exit code. Problems found in
 * content go to output, while a missing folder goes to errorOutput.
 */
using System.Reflection;
using Engine.Content;
using Engine.Hosting;

namespace Game.Desktop;

/// <summary>--lint: checks every content file with the game's own loader and prints the problems one per line.</summary>
internal static class Lint
{
    public static int Run(CommandLineOptions options, List<Assembly> assemblies, TextWriter output, TextWriter errorOutput)
    {
        // A folder given with --content-dir is final: if it does not exist, that is reported below
        // and no search is made.
        string? dir = options.ContentDirectory ?? GameHost.FindContentDirectory(AppContext.BaseDirectory) ?? GameHost.FindContentDirectory(Environment.CurrentDirectory);
        if (dir == null || !Directory.Exists(dir))
        {
            errorOutput.WriteLine(dir == null ? "ironline: no content folder found next to the program or above it." : $"ironline: the content folder '{dir}' does not exist.");
            return ExitCodes.Failed;
        }
        IReadOnlyList<ContentError> errors = ContentLint.Run(dir, assemblies);
        for (int i = 0; i < errors.Count; i++) output.WriteLine(errors[i].ToString());
        output.WriteLine(errors.Count == 0 ? $"Content in '{dir}' is sound." : $"{errors.Count} problem(s) in '{dir}'.");
        return errors.Count == 0 ? ExitCodes.Ok : ExitCodes.Failed;
    }
}
