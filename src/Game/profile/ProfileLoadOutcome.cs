namespace Game.Profile;

public enum ProfileLoadOutcome
{
    /// <summary>There is no profile file yet.</summary>
    NoFile,

    /// <summary>The file was read; the profile is in the result.</summary>
    Loaded,

    /// <summary>The file could not be read as a profile and was renamed out of the way.</summary>
    SetAside,

    /// <summary>The file could be neither read nor renamed; it is left alone and not saved over.</summary>
    Unreadable,
}
