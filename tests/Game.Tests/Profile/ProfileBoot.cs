using Kit.Weapons;
using Engine.Core;
using Engine.Diagnostics;

namespace Game.Tests.Profile;

/// <summary>Brings up a services object with a configured <see cref="DB"/>, the way the boot scene does.</summary>
internal static class ProfileBoot
{
    /// <param name="weapons">When set, the game's weapon list has this many weapon numbers.</param>
    public static DB Start(string dataPath, Prefs? configuredDefault = null, TimeProvider? clock = null, int? weapons = null)
    {
        var world = new World(log: new Logger { WriteToConsole = false });
        world.App.PersistentDataPath = dataPath;
        if (weapons is int n) world.Resources.Register(WeaponNumbers.DefaultPath, new WeaponNumbers { Weapons = new WeaponData?[n] });
        GameObject services = world.CreateDormantObject("Services", null);
        DB db = services.AddComponent<DB>();
        if (configuredDefault != null) db.prefs = configuredDefault;
        db.clock = clock ?? new FixedClock();
        world.GoLive(services);
        return db;
    }

    public static bool Logged(this DB db, string text) => db.World.Log.Contains(text);
}
