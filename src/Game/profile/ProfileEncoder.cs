namespace Game.Profile;

/// <summary>
/// Lays a profile out as one binary-serialisation stream, in the order a standard binary
/// formatter would: the root record with its values, then every referenced object in the order
/// it was first referenced (the mode table, the loadout table, each mode, each level table).
/// </summary>
internal static class ProfileEncoder
{
    private const int RootId = 1;
    private const int LibraryId = 2;

    public static void Write(Stream stream, Prefs prefs, string libraryName)
    {
        using var w = new NrbfWriter(stream);
        int nextId = LibraryId + 1;

        w.WriteHeader(RootId);
        w.WriteLibrary(LibraryId, libraryName);

        w.WriteClassWithMembersAndTypes(RootId, ProfileLayout.PrefsClass, ProfileLayout.PrefsMembers, LibraryId);
        w.WriteValue(prefs.gameAudio);
        w.WriteValue(prefs.gameMusic);
        w.WriteValue(prefs.goldCoins);
        w.WriteValue(prefs.highScore);
        w.WriteValue(prefs.difficulty);
        w.WriteValue(prefs.analytic_GameRunCount);
        w.WriteValue(prefs.lastSelectedPrimaryWeapon);
        w.WriteValue(prefs.lastSelectedSecondaryWeapon);
        w.WriteValue(prefs.lastSelectedMode);
        w.WriteValue(prefs.lastSelectedLevel);
        w.WriteValue(prefs.inputSensitivity);
        w.WriteValue(prefs.fbLoggedIn);
        w.WriteValue(prefs.firstRun);
        w.WriteValue(prefs.firstRun_video1);
        w.WriteValue(prefs.firstRun_video2);
        w.WriteValue(prefs.Autoshoot);
        w.WriteValue(prefs.tutorialShowed);
        w.WriteValue(prefs.appRated);
        w.WriteValue(prefs.mode2Unlocked);
        int modesId = WriteReferenceOrNull(w, prefs.gameMode, ref nextId);
        int boughtId = WriteReferenceOrNull(w, prefs.playerObjectBought, ref nextId);

        GameMode?[] modes = prefs.gameMode ?? [];
        var modeIds = new int[modes.Length];
        if (prefs.gameMode != null)
        {
            w.WriteClassArrayHead(modesId, modes.Length, ProfileLayout.GameModeClass, LibraryId);
            for (int i = 0; i < modes.Length; i++) modeIds[i] = WriteReferenceOrNull(w, modes[i], ref nextId);
        }
        if (prefs.playerObjectBought != null) w.WriteBooleanArray(boughtId, prefs.playerObjectBought);

        // Each mode names its two tables; the tables themselves follow after every mode.
        var unlockedIds = new int[modes.Length];
        var starsIds = new int[modes.Length];
        int layoutId = 0;
        for (int i = 0; i < modes.Length; i++)
        {
            GameMode? mode = modes[i];
            if (mode == null) continue;
            if (layoutId == 0)
            {
                layoutId = modeIds[i];
                w.WriteClassWithMembersAndTypes(modeIds[i], ProfileLayout.GameModeClass, ProfileLayout.GameModeMembers, LibraryId);
            }
            else
            {
                w.WriteClassWithId(modeIds[i], layoutId);
            }
            unlockedIds[i] = WriteReferenceOrNull(w, mode.levelUnlocked, ref nextId);
            starsIds[i] = WriteReferenceOrNull(w, mode.levelStars, ref nextId);
        }
        for (int i = 0; i < modes.Length; i++)
        {
            GameMode? mode = modes[i];
            if (mode == null) continue;
            if (mode.levelUnlocked != null) w.WriteBooleanArray(unlockedIds[i], mode.levelUnlocked);
            if (mode.levelStars != null) w.WriteInt32Array(starsIds[i], mode.levelStars);
        }

        w.WriteMessageEnd();
    }

    /// <summary>Writes a reference to an object that comes later, or a null; returns the id given.</summary>
    private static int WriteReferenceOrNull(NrbfWriter w, object? target, ref int nextId)
    {
        if (target == null)
        {
            w.WriteNull();
            return 0;
        }
        int id = nextId++;
        w.WriteReference(id);
        return id;
    }
}
