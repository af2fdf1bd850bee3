/*
 * Fixes the names, types and order that ProfileEncoder declares in a class record before it writes
 * the values. The values follow with no names of their own, so each member list must match the
 * encoder's sequence of writes. ProfileDecoder looks members up by name, so order matters only on
 * the writing side.
 */
namespace Game.Profile;

/// <summary>
/// The shape of the profile file: class names and the members of each class record, in the
/// order of the record's fields. Both the writer and the reader take their names from here.
/// </summary>
internal static class ProfileLayout
{
    /// <summary>
    /// Comes from the C# type name, so renaming the class changes the format: the decoder refuses a
    /// root record of another name.
    /// </summary>
    public const string PrefsClass = nameof(Prefs);
    public const string GameModeClass = nameof(GameMode);
    /// <summary>
    /// Only declares the type of the gameMode member; the array record itself is headed with the
    /// element name, GameModeClass.
    /// </summary>
    public const string GameModeArrayClass = nameof(GameMode) + "[]";

    public const string LevelUnlocked = nameof(GameMode.levelUnlocked);
    public const string LevelStars = nameof(GameMode.levelStars);

    /// <summary>
    /// The first 19 entries are values written inline; the last two are written as a reference or a
    /// null, with the tables following later. A new member needs an entry here, a write at the same
    /// position and a lookup in the decoder.
    /// </summary>
    public static readonly NrbfMember[] PrefsMembers =
    {
        NrbfMember.Of(nameof(Prefs.gameAudio), NrbfPrimitive.Boolean),
        NrbfMember.Of(nameof(Prefs.gameMusic), NrbfPrimitive.Boolean),
        NrbfMember.Of(nameof(Prefs.goldCoins), NrbfPrimitive.Int32),
        NrbfMember.Of(nameof(Prefs.highScore), NrbfPrimitive.Int32),
        NrbfMember.Of(nameof(Prefs.difficulty), NrbfPrimitive.Int32),
        NrbfMember.Of(nameof(Prefs.analytic_GameRunCount), NrbfPrimitive.Int32),
        NrbfMember.Of(nameof(Prefs.lastSelectedPrimaryWeapon), NrbfPrimitive.Int32),
        NrbfMember.Of(nameof(Prefs.lastSelectedSecondaryWeapon), NrbfPrimitive.Int32),
        NrbfMember.Of(nameof(Prefs.lastSelectedMode), NrbfPrimitive.Int32),
        NrbfMember.Of(nameof(Prefs.lastSelectedLevel), NrbfPrimitive.Int32),
        NrbfMember.Of(nameof(Prefs.inputSensitivity), NrbfPrimitive.Single),
        NrbfMember.Of(nameof(Prefs.fbLoggedIn), NrbfPrimitive.Boolean),
        NrbfMember.Of(nameof(Prefs.firstRun), NrbfPrimitive.Boolean),
        NrbfMember.Of(nameof(Prefs.firstRun_video1), NrbfPrimitive.Boolean),
        NrbfMember.Of(nameof(Prefs.firstRun_video2), NrbfPrimitive.Boolean),
        NrbfMember.Of(nameof(Prefs.Autoshoot), NrbfPrimitive.Boolean),
        NrbfMember.Of(nameof(Prefs.tutorialShowed), NrbfPrimitive.Boolean),
        NrbfMember.Of(nameof(Prefs.appRated), NrbfPrimitive.Boolean),
        NrbfMember.Of(nameof(Prefs.mode2Unlocked), NrbfPrimitive.Boolean),
        NrbfMember.ClassRef(nameof(Prefs.gameMode), GameModeArrayClass),
        NrbfMember.ArrayOf(nameof(Prefs.playerObjectBought), NrbfPrimitive.Boolean),
    };

    /// <summary>
    /// Written out once, for the first non-null mode; later modes point back to that record's id
    /// and so share this order.
    /// </summary>
    public static readonly NrbfMember[] GameModeMembers =
    {
        NrbfMember.ArrayOf(LevelUnlocked, NrbfPrimitive.Boolean),
        NrbfMember.ArrayOf(LevelStars, NrbfPrimitive.Int32),
    };
}
