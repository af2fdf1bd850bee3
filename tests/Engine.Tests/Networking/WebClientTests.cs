/*
 * Runs WebClient against a local HTTP server that can misbehave on demand: oversized, endless,
 * silent or cut answers, redirect loops and broken pictures. A test registers replies on routes of
 * _server, starts a request through _client and passes it to Wait, which blocks until the request
 * reports that it is done. Outcomes are then read from the request's Error, StatusCode, Text or
 * Image, since failures are expected there and not as exceptions. xUnit creates a new instance for
 * each test case, so cases share neither server nor client.
 */
using System.Diagnostics;
using System.Text;
using Engine.Imaging;
using Engine.Networking;

namespace Engine.Tests.Networking;

public sealed class WebClientTests : IDisposable
{
    /// <summary>
    /// Small enough that the failure cases end quickly: 2 seconds, 1 MiB (1 &lt;&lt; 20 bytes) and
    /// pictures up to 2048 on a side. The L makes the pixel product a long.
    /// </summary>
    private static readonly WebRequestLimits Tight = new() { Timeout = TimeSpan.FromSeconds(2), MaxBytes = 1 << 20, MaxImageSide = 2048, MaxImagePixels = 2048L * 2048 };

    private readonly LocalHttpServer _server = new();
    private readonly WebClient _client = new() { Limits = Tight };

    public void Dispose()
    {
        _client.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Nothing here drives the request: it must make progress by itself while this thread sleeps in
    /// 5 ms naps. Returns the same request so that calls can be chained.
    /// </summary>
    private static WebRequest Wait(WebRequest request)
    {
        // Bounded far above the request's own timeout: the request must end by itself.
        var clock = Stopwatch.StartNew();
        while (!request.IsDone && clock.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(5);
        Assert.True(request.IsDone, $"{request.Url} never finished");
        return request;
    }

    /// <summary>
    /// A status of 0 means that no usable answer came of it, even where the server did start to
    /// reply, as with the oversized bodies.
    /// </summary>
    public static TheoryData<string, string, int, string?> Failures => new()
    {
        // route, what the route does, status expected, words of the error (null: none)
        { "missing", "404 with a JSON body", 404, "HTTP 404" },
        { "broken", "500 without a body", 500, "HTTP 500" },
        { "huge", "10 MB with its length", 0, "larger than" },
        { "huge-chunked", "10 MB without its length", 0, "larger than" },
        { "endless", "a body that never ends", 0, "larger than" },
        { "silent", "accepts and never answers", 0, "no answer within" },
        { "cut", "a body cut short", 0, "" },
        { "to-file", "a redirect to a file: address", 0, "redirect to 'file:' refused" },
        { "loop", "redirects for ever", 0, "redirects" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Every_bad_answer_ends_as_an_error_text_and_never_as_an_exception(string route, string what, int status, string? words)
    {
        // Every route is registered for every case, but a case fetches just its own. The huge
        // bodies are 10 MiB, ten times the limit. The chunked and endless ones announce no length,
        // so the limit has to be applied while the body arrives.
        _server.On("missing", LocalHttpServer.Reply.Text("{\"gameData\":[]}", 404))
            .On("broken", LocalHttpServer.Reply.Status(500))
            .On("huge", LocalHttpServer.Reply.Bytes(new byte[10 << 20]))
            .On("huge-chunked", LocalHttpServer.Reply.Chunked(new byte[10 << 20]))
            .On("endless", LocalHttpServer.Reply.EndlessBody())
            .On("silent", LocalHttpServer.Reply.NeverAnswer())
            .On("cut", LocalHttpServer.Reply.Truncated(Encoding.ASCII.GetBytes("{\"gameD"), 5000))
            .On("to-file", LocalHttpServer.Reply.Redirect("file:///etc/passwd"))
            .On("loop", LocalHttpServer.Reply.Redirect("/loop"));

        WebRequest request = Wait(_client.Get(_server.Url(route)));

        Assert.True(request.Error != null, what);
        Assert.Contains(words!, request.Error, StringComparison.Ordinal);
        Assert.Equal(status, request.StatusCode);
        // An HTTP error such as 404 is an answer, so it does not count as a network error; a
        // status of 0 does.
        Assert.Equal(status == 0, request.IsNetworkError);
    }

    [Fact]
    public void A_good_answer_and_a_redirect_to_another_http_page_arrive_whole()
    {
        _server.On("doc", LocalHttpServer.Reply.Text("{\"ok\":true}")).On("moved", LocalHttpServer.Reply.Redirect("/doc", 301));

        WebRequest direct = Wait(_client.Get(_server.Url("doc")));
        WebRequest moved = Wait(_client.Get(_server.Url("moved")));

        foreach (WebRequest r in new[] { direct, moved })
        {
            Assert.Null(r.Error);
            // The redirected request reports the status of the final page, not the 301 on the way
            // to it.
            Assert.Equal(200, r.StatusCode);
            Assert.Equal("{\"ok\":true}", r.Text);
        }
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not an address")]
    [InlineData("")]
    public void Only_http_and_https_addresses_are_fetched(string address)
    {
        WebRequest request = _client.Get(address);

        // There is no Wait here: a refused address must already be done when Get returns.
        Assert.True(request.IsDone);
        Assert.Contains("only http and https", request.Error, StringComparison.Ordinal);
        // Shows that the refusal happened before anything was sent to the server.
        Assert.Empty(_server.Requests);
    }

    [Fact]
    public void A_picture_is_decoded_to_its_pixels()
    {
        byte[] rgba = new byte[3 * 2 * 4];
        // The 24 bytes run 0, 10, ... 230 without wrapping, so they all differ. Swapped channels,
        // swapped rows or colours multiplied by alpha would show.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 10);
        var png = new MemoryStream();
        PngWriter.Write(png, 3, 2, rgba);
        _server.On("pic.png", LocalHttpServer.Reply.Bytes(png.ToArray(), contentType: "image/png"));

        WebRequest request = Wait(_client.GetImage(_server.Url("pic.png")));

        Assert.Null(request.Error);
        Assert.Equal((3, 2), (request.Image!.Width, request.Image.Height));
        Assert.Equal(rgba, request.Image.Rgba);
    }

    [Fact]
    public void A_picture_whose_header_claims_20000_by_20000_is_refused_before_decoding()
    {
        var png = new MemoryStream();
        PngWriter.Write(png, 1, 1, new byte[4]);
        // A complete 1 x 1 picture of a few bytes, so the download limit cannot be what stops it.
        // Decoded at the claimed size it would need 20000 x 20000 x 4 bytes, 1.6 GB.
        byte[] header = png.ToArray();
        // Width and height sit at bytes 16 to 23 of the file; the damage leaves the rest alone.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(16), 20000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(20), 20000);
        _server.On("big.png", LocalHttpServer.Reply.Bytes(header)).On("text.png", LocalHttpServer.Reply.Text("<html>not a picture</html>"));

        WebRequest big = Wait(_client.GetImage(_server.Url("big.png")));
        WebRequest text = Wait(_client.GetImage(_server.Url("text.png")));

        // The message must name the claimed size, which proves that the header was read and
        // checked against the limits.
        Assert.Contains("20000x20000 is larger than allowed", big.Error, StringComparison.Ordinal);
        Assert.Null(big.Image);
        Assert.Contains("not a picture", text.Error, StringComparison.Ordinal);
    }
}
