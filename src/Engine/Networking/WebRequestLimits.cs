namespace Engine.Networking;

/// <summary>What one request may cost: everything from outside is bounded before it is trusted.</summary>
public sealed record WebRequestLimits
{
    /// <summary>The whole request, from connecting to the last byte of the body.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>A body longer than this is refused (read no further).</summary>
    public long MaxBytes { get; init; } = 1 << 20;

    /// <summary>Redirects followed, each only to another http or https address.</summary>
    public int MaxRedirects { get; init; } = 3;

    /// <summary>For pictures: the largest width or height accepted, read from the header before decoding.</summary>
    public int MaxImageSide { get; init; } = 4096;

    /// <summary>For pictures: the most pixels accepted (width × height).</summary>
    public long MaxImagePixels { get; init; } = 4096L * 2048;
}
