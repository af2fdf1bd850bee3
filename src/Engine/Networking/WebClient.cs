/*
 * Runs HTTP GETs on background tasks and reports each outcome through the WebRequest handed back
 * at once. Start checks the address and launches RunAsync, which follows redirects itself, reads
 * the body under a size cap, decodes it if a picture was asked for, and finishes with Succeed or
 * Fail. All requests share one HttpClient, created by the first send and released by Dispose.
 */
using System.Net;
using Engine.Imaging;

namespace Engine.Networking;

/// <summary>
/// GET requests for text and pictures, off the frame's path. Only http and https are spoken, and a
/// redirect is followed only to another http or https address; every request is bounded in time
/// and size (<see cref="WebRequestLimits"/>), and every failure ends as a short error text on the
/// request, never as an exception in the game.
/// </summary>
public sealed class WebClient : IDisposable
{
    /// <summary>
    /// Lazy locks by default, so requests starting together on different threads still get the same
    /// client.
    /// </summary>
    private readonly Lazy<HttpClient> _http;

    public WebClient(HttpMessageHandler? handler = null)
    {
        _http = new Lazy<HttpClient>(() =>
        {
            // Automatic redirects are off so that RunAsync sees each hop and can check it. With
            // decompression off, the size cap counts bytes as they were sent. A handler passed in
            // keeps its own settings.
            HttpMessageHandler h = handler ?? new SocketsHttpHandler
            {
                AllowAutoRedirect = false,
                ConnectTimeout = TimeSpan.FromSeconds(5),
                AutomaticDecompression = DecompressionMethods.None,
            };
            // Each request's own token sets the time limit. The client's default timeout would cut
            // off requests allowed to run longer.
            return new HttpClient(h) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        });
    }

    /// <summary>
    /// Read when a request starts, so assigning a new object leaves running requests on the old
    /// one.
    /// </summary>
    public WebRequestLimits Limits { get; set; } = new();

    /// <summary>Starts a GET of <paramref name="url"/>; the body is kept as bytes.</summary>
    public WebRequest Get(string url, WebRequestLimits? limits = null) => Start(url, limits ?? Limits, decodeImage: false);

    /// <summary>Starts a GET of a picture; the body is decoded in the background into <see cref="WebRequest.Image"/>.</summary>
    public WebRequest GetImage(string url, WebRequestLimits? limits = null) => Start(url, limits ?? Limits, decodeImage: true);

    private WebRequest Start(string url, WebRequestLimits limits, bool decodeImage)
    {
        var request = new WebRequest(url);
        if (!TryHttpUri(url, out Uri? uri))
        {
            // A refused address still yields a request, already failed, so callers handle it like
            // any other failure.
            request.Fail($"only http and https addresses are fetched, not '{url}'");
            return request;
        }
        // The task is discarded and nobody awaits it, so RunAsync has to put failures on the
        // request itself.
        _ = Task.Run(() => RunAsync(request, uri!, limits, decodeImage));
        return request;
    }

    private async Task RunAsync(WebRequest request, Uri uri, WebRequestLimits limits, bool decodeImage)
    {
        // One clock covers all redirects and the body read together; a new hop does not restart
        // it.
        using var timeout = new CancellationTokenSource(limits.Timeout);
        try
        {
            for (int redirects = 0; ; redirects++)
            {
                // A message cannot be sent twice, so each hop makes its own. The send returns once
                // the headers are in, which lets an oversized body be refused before it is read.
                using var message = new HttpRequestMessage(HttpMethod.Get, uri);
                using HttpResponseMessage response = await _http.Value.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                // A 3xx answer without a Location, such as 304, falls through and is handled as
                // the final response.
                if (status is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    // With a limit of 3, redirects 0, 1 and 2 are followed and the fourth fails.
                    if (redirects >= limits.MaxRedirects)
                    {
                        request.Fail($"more than {limits.MaxRedirects} redirects");
                        return;
                    }
                    // A relative location is resolved against the current address, so '/b' keeps
                    // its scheme and host.
                    Uri next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
                    {
                        request.Fail($"redirect to '{next.Scheme}:' refused (only http and https are followed)");
                        return;
                    }
                    uri = next;
                    continue;
                }
                // An early refusal only: the length may be absent, as in chunked replies, so the
                // capped read below still counts.
                if (response.Content.Headers.ContentLength is { } declared && declared > limits.MaxBytes)
                {
                    request.Fail($"response of {declared} bytes is larger than the {limits.MaxBytes} allowed");
                    return;
                }
                byte[]? body = await ReadCappedAsync(response, limits.MaxBytes, timeout.Token).ConfigureAwait(false);
                if (body == null)
                {
                    request.Fail($"response is larger than the {limits.MaxBytes} bytes allowed");
                    return;
                }
                DecodedImage? image = null;
                // An HTTP error still ends in Succeed, with status, body and error text together.
                // Trimming drops the space left by an empty reason phrase, giving 'HTTP 404'.
                string? error = status >= 400 ? $"HTTP {status} {response.ReasonPhrase}".TrimEnd() : null;
                if (decodeImage && error == null)
                {
                    // Skipped for error statuses, whose body is likely an error page and whose
                    // error text would be overwritten here.
                    image = ImageDecoder.TryDecode(body, limits, out error);
                }
                request.Succeed(status, body, image, error);
                return;
            }
        }
        catch (OperationCanceledException)
        {
            request.Fail($"no answer within {limits.Timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            request.Fail(e.Message);
        }
        catch (IOException e)
        {
            request.Fail(e.Message);
        }
        catch (Exception e) when (e is InvalidOperationException or UriFormatException or NotSupportedException)
        {
            request.Fail(e.Message);
        }
    }

    private static async Task<byte[]?> ReadCappedAsync(HttpResponseMessage response, long maxBytes, CancellationToken cancel)
    {
        await using Stream stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var body = new MemoryStream();
        byte[] buffer = new byte[16 * 1024];
        while (true)
        {
            int read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false);
            if (read == 0) return body.ToArray();
            // Checked before writing, so the kept body never exceeds the cap; exactly maxBytes is
            // accepted. With a cap of 20000, 16384 bytes followed by 4000 returns null.
            if (body.Length + read > maxBytes) return null;
            body.Write(buffer, 0, read);
        }
    }

    /// <summary>
    /// Trims surrounding spaces and rejects relative addresses; uri is non-null exactly when this
    /// returns true.
    /// </summary>
    public static bool TryHttpUri(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        uri = parsed;
        return true;
    }

    public void Dispose()
    {
        // Asking for Value would create a client just to dispose it. Disposing the client also
        // disposes its handler, including one passed to the constructor.
        if (_http.IsValueCreated) _http.Value.Dispose();
    }
}
