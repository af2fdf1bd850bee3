using System.Globalization;

/// <summary>Where a loadout entry's model and record live: the entry number in plain decimal digits after the folder.</summary>
public static class LoadoutPaths
{
    public const string ModelFolder = "Prefabs/PlayerObj/";
    public const string DataFolder = "Prefabs/PlayerObjScriptables/";

    /// <summary>The first entry of the secondary list; the primary list starts at 0.</summary>
    public const int FirstSecondaryEntry = 5;

    public static string Model(int entry) => ModelFolder + entry.ToString(CultureInfo.InvariantCulture);

    public static string Data(int entry) => DataFolder + entry.ToString(CultureInfo.InvariantCulture);
}
