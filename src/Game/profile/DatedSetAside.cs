using System.Globalization;

namespace Game.Profile;

/// <summary>The name a damaged file is moved to: beside it, with the local time, never over an earlier one.</summary>
public static class DatedSetAside
{
    public const string Suffix = ".damaged-";

    public static string FreeTarget(IProfileFileSystem fs, string path, TimeProvider clock)
    {
        string stamp = clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + Suffix + stamp;
        for (int n = 2; fs.FileExists(target); n++) target = path + Suffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return target;
    }
}
