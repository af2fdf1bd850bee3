using System.Runtime.CompilerServices;

namespace TestSupport;

/// <summary>Folders of the repository, found from this source file so builds outside the tree still find them.</summary>
public static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    private static string FindRoot([CallerFilePath] string here = "")
    {
        for (DirectoryInfo? dir = new FileInfo(here).Directory; dir != null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "Scenes"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException($"No content folder above '{here}'.");
    }
}
