using System.Reflection;

namespace Content.Tests;

/// <summary>The repository's content directory and the assemblies whose classes it names.</summary>
internal static class RepoContent
{
    public static readonly string[] AssemblyNames = { "Engine", "Kit", "Sdk", "Game" };

    /// <summary>content/ beside Shooter.slnx, found by walking up from the test binaries.</summary>
    public static string Directory
    {
        get
        {
            string? found = FindAbove(AppContext.BaseDirectory) ?? FindAbove(SourceDirectory);
            return found ?? throw new InvalidOperationException("Shooter.slnx not found above " + AppContext.BaseDirectory);
        }
    }

    // Builds into an artifacts folder outside the tree keep the project's own folder here.
    private static string? SourceDirectory =>
        typeof(RepoContent).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "SourceDirectory")?.Value;

    private static string? FindAbove(string? start)
    {
        for (DirectoryInfo? d = start == null ? null : new(start); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Shooter.slnx"))) return Path.Combine(d.FullName, "content");
        }
        return null;
    }

    public static IReadOnlyList<Assembly> Assemblies => AssemblyNames.Select(n => Assembly.Load(new AssemblyName(n))).ToArray();
}
