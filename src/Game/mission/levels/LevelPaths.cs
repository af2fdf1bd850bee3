using System.Globalization;

/// <summary>Where a level's template and data live: the level number in plain decimal digits after the folder.</summary>
public static class LevelPaths
{
    public const string TemplateFolder = "Prefabs/Levels/";
    public const string DataFolder = "Prefabs/LevelsScriptables/";

    public static string Template(int level) => TemplateFolder + level.ToString(CultureInfo.InvariantCulture);

    public static string Data(int level) => DataFolder + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether level <paramref name="level"/> has a template to play; menus offer no other.</summary>
    public static bool Exists(Engine.Core.World world, int level) =>
        level >= 0 && world != null && world.Resources.Exists(Template(level));
}
