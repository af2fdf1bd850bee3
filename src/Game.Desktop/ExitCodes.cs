namespace Game.Desktop;

public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The game could not start or content has errors.</summary>
    public const int Failed = 1;

    public const int BadArguments = 2;

    /// <summary>No display to open a window on.</summary>
    public const int NoDisplay = 3;
}
