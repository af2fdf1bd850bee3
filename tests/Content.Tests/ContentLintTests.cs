/*
 * Checks the game's content in two ways: one test asks the linter for its error list, the other
 * builds each template for real. The live test takes sorted paths from the content directory,
 * gives each a world of its own, loads and instantiates it there, and gathers exceptions and
 * logged content errors in one list. That list is asserted on only after the last template, so one
 * run reports the faults of them all.
 */
using Engine.Content;
using Engine.Core;
using Engine.Diagnostics;
using Xunit.Abstractions;

namespace Content.Tests;

/// <summary>The game's content is checked like code: every file loads, every template and scene builds.</summary>
public sealed class ContentLintTests
{
    private readonly ITestOutputHelper _output;

    public ContentLintTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void All_content_passes_lint()
    {
        IReadOnlyList<ContentError> errors = ContentLint.Run(RepoPaths.Content, GameAssemblies.All);

        Assert.True(errors.Count == 0, $"{errors.Count} content error(s):\n" + string.Join("\n", errors));
    }

    [Fact]
    public void Every_template_instantiates_live()
    {
        var types = new ContentTypeTable(GameAssemblies.All);
        var source = new ContentResourceSource(RepoPaths.Content, types);
        var problems = new List<string>();
        int built = 0;
        foreach (string path in TemplatePaths(source.Directory))
        {
            // Disposed at the end of each pass, so objects left by one template cannot affect the
            // next.
            using var world = new World();
            world.Log.WriteToConsole = false;
            source.Attach(world);
            var logged = new List<LogEntry>();
            // Subscribed before the load, so errors logged while loading are caught too.
            world.Log.LineLogged += logged.Add;
            try
            {
                // Anything that does not load as a template is left at once, so the count covers
                // templates only.
                if (source.Load(path) is not ContentTemplate template) continue;
                GameObject root = world.Instantiate(template);
                built++;
                Assert.True(root.IsAlive);
            }
            catch (Exception e)
            {
                // A failed IsAlive assertion lands here as well, since it is thrown as an
                // exception.
                problems.Add($"{path}: {e.GetType().Name}: {e.Message}");
            }
            foreach (LogEntry line in logged)
            {
                if (line.Level < LogLevel.Error) continue;
                // Content errors fail the test; a component's hook failing out of its scene is only shown.
                if (line.Message.Contains(": error: ", StringComparison.Ordinal)) problems.Add(line.Message);
                else _output.WriteLine($"{path}: {line.Message.Split('\n')[0]}");
            }
        }
        _output.WriteLine($"{built} template(s) instantiated.");

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static IEnumerable<string> TemplatePaths(string contentDir)
    {
        if (!Directory.Exists(contentDir)) yield break;
        var paths = new List<string>();
        foreach (string file in Directory.EnumerateFiles(contentDir, "*.yaml", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(contentDir, file).Replace('\\', '/');
            // "Prefabs/Levels/3.yaml" becomes "Prefabs/Levels/3", the form Load is given.
            if (!rel.StartsWith("Scenes/", StringComparison.Ordinal)) paths.Add(rel[..^".yaml".Length]);
        }
        // Directory enumeration promises no order; sorting keeps reports comparable between
        // machines.
        paths.Sort(StringComparer.Ordinal);
        foreach (string p in paths) yield return p;
    }
}
