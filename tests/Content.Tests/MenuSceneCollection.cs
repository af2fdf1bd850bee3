namespace Content.Tests;

/// <summary>Tests that boot the real scenes share the game's class-wide state, so they take turns.</summary>
[CollectionDefinition(Name)]
public sealed class MenuSceneCollection
{
    public const string Name = "Menu scene";
}
