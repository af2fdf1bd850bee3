namespace Content.Tests;

/// <summary>
/// Whole levels run through the game's class-wide registry (Toolbox and the like), so they run one at
/// a time and never beside another test that boots the game.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LevelInPlayCollection
{
    public const string Name = "Levels in play";
}
