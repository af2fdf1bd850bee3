/*
 * Boots a headless game for the match benchmarks. The profile is saved under the data folder
 * before the host is created on that same folder, so it is on disk by the time the game boots. The
 * caller owns the returned host and must dispose it.
 */
using Engine.Backend;
using Engine.Diagnostics;
using Engine.Hosting;
using Game.Profile;

namespace Benchmarks.Match;

/// <summary>The headless game the match benchmarks run: a returning player's profile in a data folder, booted through the host.</summary>
internal static class MatchHost
{
    public static GameHost Boot(Logger log, string dataDir)
    {
        Prefs prefs = Prefs.CreateDefault();
        prefs.firstRun = false;
        prefs.lastSelectedPrimaryWeapon = 4;
        prefs.lastSelectedSecondaryWeapon = 1;
        new ProfileStore(Path.Combine(dataDir, "file"), log).Save(prefs);
        var settings = new HostSettings { DataDirectory = dataDir, ContentDirectory = RepoPaths.ContentDirectory() };
        settings.ContentAssemblies.AddRange(GameHost.LoadContentAssemblies(log, "Kit", "Sdk", "Game"));
        var host = new GameHost(new NullBackend(), settings, log);
        if (!host.Boot(out string? error))
        {
            // The caller never receives the host on this path, so it is disposed here.
            host.Dispose();
            throw new InvalidOperationException("The game did not boot: " + error);
        }
        return host;
    }
}
