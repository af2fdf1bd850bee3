/*
 * Writes small binary serialisation streams record by record, for tests that need well-formed
 * bytes with the wrong content for a profile. Build picks a case by name and supplies just its
 * body; Stream puts the header, the library record and the message end around it. Within a body, a
 * class record names its members and the values follow in the same order. Arrays and nested
 * objects are written as a reference first and as a record with that id afterwards.
 */
using Game.Profile;

namespace Game.Tests.Profile;

/// <summary>Small hand-made streams that are valid binary serialisation but not (quite) a profile.</summary>
internal static class CraftedStreams
{
    /// <summary>
    /// The id of the library record that Stream writes and the class records refer to. Bodies
    /// number their objects 1, 3, 4 and 5 and so keep clear of it.
    /// </summary>
    private const int Lib = 2;

    public static byte[] Build(string name) => name switch
    {
        "another class at the root" => Stream(w =>
        {
            w.WriteClassWithMembersAndTypes(1, "HighScoreTable", [NrbfMember.Of("best", NrbfPrimitive.Int32), NrbfMember.Of("open", NrbfPrimitive.Boolean)], Lib);
            w.WriteValue(5);
            w.WriteValue(true);
        }),
        "a namespaced class of another name" => Stream(w =>
        {
            // goldCoins is a member that profiles do have, so the class name alone sets this
            // stream apart.
            w.WriteClassWithMembersAndTypes(1, "Shop.Prefs2", [NrbfMember.Of("goldCoins", NrbfPrimitive.Int32)], Lib);
            w.WriteValue(5);
        }),
        "an array at the root" => Stream(w => w.WriteBooleanArray(1, [true, false])),
        "coins stored as a switch" => Stream(w =>
        {
            w.WriteClassWithMembersAndTypes(1, "Prefs", [NrbfMember.Of("goldCoins", NrbfPrimitive.Boolean)], Lib);
            w.WriteValue(true);
        }),
        "sensitivity stored as a whole number" => Stream(w =>
        {
            w.WriteClassWithMembersAndTypes(1, "Prefs", [NrbfMember.Of("inputSensitivity", NrbfPrimitive.Int32)], Lib);
            w.WriteValue(3);
        }),
        "loadout stored as numbers" => Stream(w =>
        {
            w.WriteClassWithMembersAndTypes(1, "Prefs", [NrbfMember.ArrayOf("playerObjectBought", NrbfPrimitive.Int32)], Lib);
            // The member holds just a reference to object 3; the array that carries this id comes
            // next.
            w.WriteReference(3);
            w.WriteInt32Array(3, [1, 0, 1]);
        }),
        "modes of another class" => Stream(w =>
        {
            w.WriteClassWithMembersAndTypes(1, "Prefs", [NrbfMember.ClassRef("gameMode", "Weapon[]")], Lib);
            w.WriteReference(3);
            // The head announces one element, and the reference to object 4 fills that place.
            w.WriteClassArrayHead(3, 1, "Weapon", Lib);
            w.WriteReference(4);
            w.WriteClassWithMembersAndTypes(4, "Weapon", [NrbfMember.Of("damage", NrbfPrimitive.Int32)], Lib);
            w.WriteValue(40);
        }),
        "a mode table that is one mode, not an array" => Stream(w =>
        {
            w.WriteClassWithMembersAndTypes(1, "Prefs", [NrbfMember.ClassRef("gameMode", "GameMode")], Lib);
            w.WriteReference(3);
            // Class name and member list are those of a real mode, with a null for each member.
            // What is wrong is that the reference leads to a single object where a table belongs.
            w.WriteClassWithMembersAndTypes(3, "GameMode", ProfileLayout.GameModeMembers, Lib);
            w.WriteNull();
            w.WriteNull();
        }),
        "level stars stored as switches" => Stream(w =>
        {
            w.WriteClassWithMembersAndTypes(1, "Prefs", [NrbfMember.ClassRef("gameMode", "GameMode[]")], Lib);
            w.WriteReference(3);
            w.WriteClassArrayHead(3, 1, "GameMode", Lib);
            w.WriteReference(4);
            // Every class name on the way down is right; the mismatch sits at the deepest level,
            // in the element type of the stars.
            w.WriteClassWithMembersAndTypes(4, "GameMode", [NrbfMember.ArrayOf("levelStars", NrbfPrimitive.Boolean)], Lib);
            w.WriteReference(5);
            w.WriteBooleanArray(5, [true]);
        }),
        "a loadout table longer than any game ships" => Stream(w =>
        {
            w.WriteClassWithMembersAndTypes(1, "Prefs", [NrbfMember.ArrayOf("playerObjectBought", NrbfPrimitive.Boolean)], Lib);
            w.WriteReference(3);
            // One entry above the limit is the shortest table that exceeds it.
            w.WriteBooleanArray(3, new bool[ProfileFile.MaxTableLength + 1]);
        }),
        "more modes than any game ships" => Stream(w =>
        {
            w.WriteClassWithMembersAndTypes(1, "Prefs", [NrbfMember.ClassRef("gameMode", "GameMode[]")], Lib);
            w.WriteReference(3);
            w.WriteClassArrayHead(3, ProfileFile.MaxModes + 1, "GameMode", Lib);
            // The loop includes MaxModes itself, so it writes MaxModes + 1 nulls, as many as the
            // head announces.
            for (int i = 0; i <= ProfileFile.MaxModes; i++) w.WriteNull();
        }),
        _ => throw new ArgumentException("no such stream: " + name),
    };

    /// <summary>A profile record with one member nobody knows and most members missing.</summary>
    public static byte[] PartialProfileWithAnUnknownMember() => Stream(w =>
    {
        // The unknown member stands between two known ones. A reader has to consume its value, 3,
        // or it would take the wrong bytes for gameMusic.
        w.WriteClassWithMembersAndTypes(1, "Prefs",
            [NrbfMember.Of("goldCoins", NrbfPrimitive.Int32), NrbfMember.Of("seasonPass", NrbfPrimitive.Int32), NrbfMember.Of("gameMusic", NrbfPrimitive.Boolean)], Lib);
        w.WriteValue(77);
        w.WriteValue(3);
        w.WriteValue(false);
    });

    public static byte[] Stream(Action<NrbfWriter> body, string library = "Some.Other.Build, Version=3.1.0.0, Culture=neutral, PublicKeyToken=null")
    {
        using var ms = new MemoryStream();
        // The writer is disposed before the bytes are taken, so nothing can remain in it
        // unwritten. ToArray still works on a closed MemoryStream.
        using (var w = new NrbfWriter(ms))
        {
            w.WriteHeader(1);
            w.WriteLibrary(Lib, library);
            body(w);
            w.WriteMessageEnd();
        }
        return ms.ToArray();
    }
}
