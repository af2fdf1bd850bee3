namespace Game.Profile;

/// <summary>What a load found: the profile when it read one, the set-aside file when it was damaged.</summary>
public sealed record ProfileLoadResult(ProfileLoadOutcome Outcome, Prefs? Profile = null, string? SetAsidePath = null, string? Problem = null);
