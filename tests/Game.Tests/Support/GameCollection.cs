namespace Game.Tests.Support;

/// <summary>The game keeps class-wide state (registry slots, singletons), so its tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
