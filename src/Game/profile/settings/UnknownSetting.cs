namespace Game.Profile;

/// <summary>A key this version does not know, kept as it was written.</summary>
public sealed record UnknownSetting(string Section, string Key, string Value);
