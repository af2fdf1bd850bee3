namespace Game.Tests.WholeGame;

/// <summary>
/// One thing a player does on a mission's way: walk into a place, use something, shoot soldiers
/// down, wait. Paths are inside the level ("Mission/Hostage/Captive" under "Levels/Level2").
/// </summary>
public sealed record MissionStep(MissionStep.Kind What, string Path = "", float Seconds = 0f)
{
    public enum Kind { Walk, Use, KillAll, Kill, Wait, Destroyed }

    /// <summary>Into the trigger (or pickup) at the path, and a moment there.</summary>
    public static MissionStep Walk(string path) => new(Kind.Walk, path);

    /// <summary>Up to the usable object, crosshair on it, the use key pressed.</summary>
    public static MissionStep Use(string path) => new(Kind.Use, path);

    /// <summary>Every enemy soldier alive now killed through the kit's damage, as the player's shots would.</summary>
    public static MissionStep KillAll() => new(Kind.KillAll);

    /// <summary>The soldiers under the path killed.</summary>
    public static MissionStep Kill(string path) => new(Kind.Kill, path);

    public static MissionStep Wait(float seconds) => new(Kind.Wait, Seconds: seconds);

    /// <summary>A check on the way: the mission object with hit points at the path has been destroyed.</summary>
    public static MissionStep Destroyed(string path) => new(Kind.Destroyed, path);

    public override string ToString() => What switch
    {
        Kind.Wait => $"wait {Seconds} s",
        Kind.KillAll => "kill all",
        _ => $"{What.ToString().ToLowerInvariant()} {Path}",
    };
}
