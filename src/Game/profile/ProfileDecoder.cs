using System.Formats.Nrbf;

namespace Game.Profile;

/// <summary>
/// Reads a profile out of a binary-serialisation stream with the safe decoder. Only the profile's
/// own shape is accepted, by class and member names (the library name does not matter, and no
/// type the file names is ever looked up). A member the file lacks keeps its fresh value; a
/// member of the wrong type, a foreign root record, an oversized table or anything else the
/// decoder stumbles on is refused with an <see cref="InvalidDataException"/> that says what was wrong.
/// </summary>
internal static class ProfileDecoder
{
    public static Prefs Read(Stream stream)
    {
        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(stream, leaveOpen: true);
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException($"not a readable profile stream ({e.GetType().Name}: {e.Message})", e);
        }

        try
        {
            return FromRecord(root);
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            // A stream can decode and still fail when a member is looked up (a reference to a
            // record that is not there, a value of a shape no member has).
            throw new InvalidDataException($"not a readable profile ({e.GetType().Name}: {e.Message})", e);
        }
    }

    private static Prefs FromRecord(SerializationRecord root)
    {
        ClassRecord record = AsClass(root, ProfileLayout.PrefsClass, "the root record");
        var p = new Prefs
        {
            gameAudio = Bool(record, nameof(Prefs.gameAudio), true),
            gameMusic = Bool(record, nameof(Prefs.gameMusic), true),
            goldCoins = Int(record, nameof(Prefs.goldCoins)),
            highScore = Int(record, nameof(Prefs.highScore)),
            difficulty = Int(record, nameof(Prefs.difficulty)),
            analytic_GameRunCount = Int(record, nameof(Prefs.analytic_GameRunCount)),
            lastSelectedPrimaryWeapon = Int(record, nameof(Prefs.lastSelectedPrimaryWeapon)),
            lastSelectedSecondaryWeapon = Int(record, nameof(Prefs.lastSelectedSecondaryWeapon)),
            lastSelectedMode = Int(record, nameof(Prefs.lastSelectedMode)),
            lastSelectedLevel = Int(record, nameof(Prefs.lastSelectedLevel)),
            inputSensitivity = Float(record, nameof(Prefs.inputSensitivity)),
            fbLoggedIn = Bool(record, nameof(Prefs.fbLoggedIn), false),
            firstRun = Bool(record, nameof(Prefs.firstRun), true),
            firstRun_video1 = Bool(record, nameof(Prefs.firstRun_video1), true),
            firstRun_video2 = Bool(record, nameof(Prefs.firstRun_video2), true),
            Autoshoot = Bool(record, nameof(Prefs.Autoshoot), true),
            tutorialShowed = Bool(record, nameof(Prefs.tutorialShowed), false),
            appRated = Bool(record, nameof(Prefs.appRated), false),
            mode2Unlocked = Bool(record, nameof(Prefs.mode2Unlocked), false),
            gameMode = Modes(record, nameof(Prefs.gameMode)),
            playerObjectBought = Table<bool>(record, nameof(Prefs.playerObjectBought)),
        };
        return p;
    }

    private static ClassRecord AsClass(SerializationRecord? record, string className, string what)
    {
        if (record is not ClassRecord c)
            throw new InvalidDataException($"{what} is a {Describe(record)}, not a {className} record");
        if (c.TypeName.IsArray || c.TypeName.IsConstructedGenericType || c.TypeName.Name != className)
            throw new InvalidDataException($"{what} is of class '{c.TypeName.FullName}', not {className}");
        return c;
    }

    private static bool Bool(ClassRecord r, string name, bool fresh) => Member(r, name, fresh);

    private static int Int(ClassRecord r, string name) => Member(r, name, 0);

    private static float Float(ClassRecord r, string name) => Member(r, name, 0f);

    private static T Member<T>(ClassRecord r, string name, T fresh) where T : struct
    {
        if (!r.HasMember(name)) return fresh;
        object? raw = r.GetRawValue(name);
        if (raw is T value) return value;
        throw new InvalidDataException($"member '{name}' of {r.TypeName.Name} holds {Describe(raw)}, expected {typeof(T).Name}");
    }

    private static GameMode[]? Modes(ClassRecord r, string name)
    {
        if (!r.HasMember(name)) return null;
        object? raw = r.GetRawValue(name);
        if (raw == null) return null;
        if (raw is not SZArrayRecord<SerializationRecord> array)
            throw new InvalidDataException($"member '{name}' holds {Describe(raw)}, expected an array of {ProfileLayout.GameModeClass}");
        CheckLength(array, name, ProfileFile.MaxModes);

        SerializationRecord?[] items = array.GetArray();
        var modes = new GameMode[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            // A hole in the mode table stays a hole; the merge fills it from the default profile.
            if (items[i] == null) continue;
            ClassRecord mode = AsClass(items[i], ProfileLayout.GameModeClass, $"mode {i}");
            modes[i] = new GameMode
            {
                levelUnlocked = Table<bool>(mode, ProfileLayout.LevelUnlocked),
                levelStars = Table<int>(mode, ProfileLayout.LevelStars),
            };
        }
        return modes;
    }

    private static T[]? Table<T>(ClassRecord r, string name) where T : unmanaged
    {
        if (!r.HasMember(name)) return null;
        object? raw = r.GetRawValue(name);
        if (raw == null) return null;
        if (raw is not SZArrayRecord<T> array)
            throw new InvalidDataException($"member '{name}' of {r.TypeName.Name} holds {Describe(raw)}, expected an array of {typeof(T).Name}");
        CheckLength(array, name, ProfileFile.MaxTableLength);
        // Copy: the decoder may hand the same array to two members that referenced one record.
        return (T[])array.GetArray().Clone();
    }

    private static void CheckLength(ArrayRecord array, string name, int max)
    {
        int length = array.Lengths[0];
        if (length < 0 || length > max)
            throw new InvalidDataException($"member '{name}' claims {length} entries; at most {max} are accepted");
    }

    private static string Describe(object? value) => value switch
    {
        null => "nothing",
        SerializationRecord rec => $"{rec.RecordType} record",
        _ => value.GetType().Name,
    };
}
