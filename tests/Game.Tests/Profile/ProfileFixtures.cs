namespace Game.Tests.Profile;

/// <summary>
/// The committed profile files. "formatter/" holds files a standard binary formatter wrote, with
/// the values it wrote beside them; "game/" holds our writer's files, with what the formatter
/// read back from them. The fixture tool under tests/Tools makes both. "damaged/" holds our
/// writer's progress file with one byte changed.
/// </summary>
internal static class ProfileFixtures
{
    public static string Folder { get; } = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Profile");

    /// <summary>The case written with an earlier, smaller shape of the record.</summary>
    public const string EarlyMembers = "early-members";

    public static IEnumerable<object[]> Cases() =>
        Directory.GetFiles(Path.Combine(Folder, "formatter"), "*.bin")
            .Select(f => Path.GetFileNameWithoutExtension(f))
            .Order(StringComparer.Ordinal)
            .Select(name => new object[] { name });

    public static IEnumerable<object[]> FullShapeCases() => Cases().Where(c => (string)c[0] != EarlyMembers);

    public static byte[] FormatterBytes(string name) => File.ReadAllBytes(Path.Combine(Folder, "formatter", name + ".bin"));

    public static string FormatterValues(string name) => File.ReadAllText(Path.Combine(Folder, "formatter", name + ".txt"));

    public static byte[] GameBytes(string name) => File.ReadAllBytes(Path.Combine(Folder, "game", name + ".bin"));

    /// <summary>Real profiles with one byte changed so that they decode but fail later, when a member is looked up.</summary>
    public static TheoryData<string> DamagedCases() =>
        new(Directory.GetFiles(Path.Combine(Folder, "damaged"), "*.bin").Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal));

    public static byte[] DamagedBytes(string name) => File.ReadAllBytes(Path.Combine(Folder, "damaged", name + ".bin"));

    public static string FormatterReadOfGameFile(string name) => File.ReadAllText(Path.Combine(Folder, "game", name + ".txt"));
}
