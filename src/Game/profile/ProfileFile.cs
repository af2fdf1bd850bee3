namespace Game.Profile;

/// <summary>
/// The profile file's bytes: one binary-serialisation stream of <see cref="Prefs"/>. Writing is
/// our own; reading goes through the safe decoder and accepts only the profile's shape.
/// </summary>
public static class ProfileFile
{
    /// <summary>
    /// A real profile is well under a kilobyte; anything past this is not ours. Decoding costs
    /// a few times the file's size in memory at worst, so this also caps what a file can make
    /// the game allocate.
    /// </summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Most modes a file may declare.</summary>
    public const int MaxModes = 1024;

    /// <summary>Most entries a level or loadout table may declare.</summary>
    public const int MaxTableLength = 65536;

    /// <summary>The library the file names for its classes: this game's assembly.</summary>
    public static string DefaultLibraryName { get; } = typeof(Prefs).Assembly.GetName().FullName;

    public static void Write(Stream stream, Prefs prefs) => ProfileEncoder.Write(stream, prefs, DefaultLibraryName);

    /// <summary>Writes the profile naming another library for its classes (files from other builds).</summary>
    public static void Write(Stream stream, Prefs prefs, string libraryName) => ProfileEncoder.Write(stream, prefs, libraryName);

    public static byte[] ToBytes(Prefs prefs)
    {
        using var ms = new MemoryStream(1024);
        Write(ms, prefs);
        return ms.ToArray();
    }

    /// <summary>
    /// Reads one profile; throws <see cref="InvalidDataException"/> when the stream is not one.
    /// The stream's length is the caller's to bound (<see cref="FromBytes"/> does).
    /// </summary>
    public static Prefs Read(Stream stream) => ProfileDecoder.Read(stream);

    public static Prefs FromBytes(byte[] bytes)
    {
        if (bytes.Length > MaxFileBytes)
            throw new InvalidDataException($"{bytes.Length} bytes is larger than a profile can be ({MaxFileBytes})");
        using var ms = new MemoryStream(bytes, writable: false);
        return Read(ms);
    }
}
