/*
 * Looks for a font file in two steps: the fc-match tool is asked for the family, then a fixed list
 * of paths is tried, whatever family was wanted. FontAtlas calls Find when it is built and takes
 * null as the cue for Raylib's built-in font. Nothing is cached, so each call may start a process.
 */
using System.Diagnostics;

namespace Engine.Raylib.Rendering;

/// <summary>Finds a TrueType font installed on the system, by name through fontconfig, then in the usual places.</summary>
internal static class FontFinder
{
    /// <summary>
    /// Order is priority: the first file that exists wins.
    /// </summary>
    private static readonly string[] KnownPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    };

    /// <summary>A font file path, or null when the system has none we can read.</summary>
    public static string? Find(string family)
    {
        // Fontconfig answers with its closest match, so the file may belong to another family.
        string? byName = AskFontconfig(family);
        if (byName != null) return byName;
        for (int i = 0; i < KnownPaths.Length; i++)
        {
            if (File.Exists(KnownPaths[i])) return KnownPaths[i];
        }
        return null;
    }

    private static string? AskFontconfig(string family)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("--format=%{file}");
            // Passed as a single argument, so a name with a space such as "DejaVu Sans" needs no
            // quoting.
            info.ArgumentList.Add(family);
            using Process? p = Process.Start(info);
            if (p == null) return null;
            // Reading before waiting keeps the tool from stalling on a full output pipe.
            string path = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) return null;
            string ext = Path.GetExtension(path).ToLowerInvariant();
            // Raylib reads TrueType and OpenType outlines, not bitmap or Type 1 fonts.
            return p.ExitCode == 0 && File.Exists(path) && (ext == ".ttf" || ext == ".otf") ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // A missing fc-match raises Win32Exception; null sends Find on to the known paths.
            return null;
        }
    }
}
