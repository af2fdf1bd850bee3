using System.Globalization;
using System.Numerics;

/// <summary>
/// The line the level-fail screen tells the player: who got them, with what, from which side and
/// how far, and how long they lasted. Directions are told against where the player faced.
/// </summary>
public static class DeathRecap
{
    /// <summary>"in front", "behind", "the left" or "the right" of a player facing <paramref name="forward"/>.</summary>
    public static string Direction(Vector3 position, Vector3 forward, Vector3 right, Vector3 from)
    {
        Vector3 to = Flat(from - position);
        Vector3 ahead = Flat(forward);
        if (to.LengthSquared() < 1e-6f || ahead.LengthSquared() < 1e-6f) return "close by";
        to = Vector3.Normalize(to);
        float along = Vector3.Dot(to, Vector3.Normalize(ahead));
        if (along >= 0.7071f) return "in front";
        if (along <= -0.7071f) return "behind";
        return Vector3.Dot(to, Flat(right)) > 0f ? "the right" : "the left";
    }

    public static string Describe(string? attacker, string? weapon, string direction, float distance, int secondsLasted)
    {
        string who = attacker == null ? (weapon == "explosion" ? "an explosion" : "enemy fire") : Spaced(attacker);
        string with = attacker != null && weapon != null ? $" ({weapon})" : "";
        string side = direction switch
        {
            "in front" => "in front of you",
            "behind" => "behind you",
            "close by" => "close by",
            _ => "your " + direction[4..],
        };
        string metres = MathF.Round(distance).ToString(CultureInfo.InvariantCulture);
        int s = Math.Max(0, secondsLasted);
        string lasted = (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
        return $"Killed by {who}{with}, from {side}, {metres} m away. You lasted {lasted}.";
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    // Object names come as "Soldier3" or "Enemy_Sniper"; a person reads "Soldier 3", "Enemy Sniper".
    private static string Spaced(string name)
    {
        var sb = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (c == '_' || c == '-') { sb.Append(' '); continue; }
            if (i > 0 && char.IsDigit(c) && !char.IsDigit(name[i - 1]) && name[i - 1] != ' ') sb.Append(' ');
            sb.Append(c);
        }
        string spaced = sb.ToString();
        int clone = spaced.IndexOf("(Clone)", StringComparison.Ordinal);
        return (clone >= 0 ? spaced[..clone] : spaced).Trim();
    }
}
