using System.Text;
using Engine.Routines;

namespace Engine.Networking;

/// <summary>
/// One GET in flight. It runs in the background; routines wait for it with <c>yield return request</c>
/// and read the outcome on the main thread once <see cref="IsDone"/>.
/// </summary>
public sealed class WebRequest : IWaitCondition
{
    private volatile bool _done;

    internal WebRequest(string url) => Url = url;

    public string Url { get; }

    public bool IsDone => _done;

    /// <summary>Null when a response arrived (whatever its status); otherwise what went wrong, in a few words.</summary>
    public string? Error { get; private set; }

    /// <summary>The request failed before a whole response arrived (no connection, timeout, refused redirect, too large).</summary>
    public bool IsNetworkError => Error != null && StatusCode == 0;

    /// <summary>The HTTP status of the final response, 0 when none arrived.</summary>
    public int StatusCode { get; private set; }

    public bool IsHttpError => StatusCode >= 400;

    public byte[] Bytes { get; private set; } = Array.Empty<byte>();

    /// <summary>The body as UTF-8 text.</summary>
    public string Text => Encoding.UTF8.GetString(Bytes);

    /// <summary>For picture requests: the decoded picture, or null (see <see cref="Error"/>).</summary>
    public DecodedImage? Image { get; private set; }

    internal void Succeed(int status, byte[] body, DecodedImage? image, string? error)
    {
        StatusCode = status;
        Bytes = body;
        Image = image;
        Error = error;
        _done = true;
    }

    internal void Fail(string error)
    {
        Error = error;
        _done = true;
    }
}
