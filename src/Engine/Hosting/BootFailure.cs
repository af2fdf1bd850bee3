namespace Engine.Hosting;

/// <summary>Why <see cref="GameHost.Boot"/> could not start the game.</summary>
public enum BootFailure
{
    None,
    NoContent,
    BrokenContent,
    UnknownScene,

    /// <summary>Boot went through but the first scene could not be built; the run stops.</summary>
    FirstSceneFailed,
}
