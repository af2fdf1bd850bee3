namespace ProfileFixtureWriter;

/// <summary>One fixture: what the formatter writes, and the profile the game must read from it.</summary>
internal sealed record FixtureCase(string Name, object Written, Prefs Expected);
