/*
 * Walks up from the program's folder, then from the current directory, to the nearest folder
 * holding the solution file, and returns the content path beneath it without checking that it
 * exists.
 */
namespace Benchmarks;

/// <summary>Finds the repository's content folder from wherever the benchmark runs.</summary>
public static class RepoPaths
{
    public static string ContentDirectory()
    {
        for (string? dir = AppContext.BaseDirectory; dir != null; dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(Path.Combine(dir, "Shooter.slnx"))) return Path.Combine(dir, "content");
        }
        for (string? dir = Directory.GetCurrentDirectory(); dir != null; dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(Path.Combine(dir, "Shooter.slnx"))) return Path.Combine(dir, "content");
        }
        // Reached only when neither walk meets the solution file.
        throw new DirectoryNotFoundException("content/ not found above the benchmark's folder.");
    }
}
