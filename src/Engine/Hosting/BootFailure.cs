namespace Engine.Hosting;

/// <summary>Why <see cref="GameHost.Boot"/> could not start the game.</summary>
public enum BootFailure
{
    None,
    NoContent,
    BrokenContent,
    UnknownScene,
}
