using System.Reflection;

namespace Game.Desktop;

/// <summary>--lint: checks every content file with the game's own loader and prints the errors one per line.</summary>
internal static class Lint
{
    public static int Run(CommandLineOptions options, List<Assembly> assemblies, TextWriter output)
    {
        _ = options;
        _ = assemblies;
        output.WriteLine("ironline: --lint is not available yet: the content loader is not part of this build.");
        return ExitCodes.Failed;
    }
}
