/*
 * Serves canned HTTP replies to the code under test over real sockets. A test registers replies
 * with On and requests addresses built by Url; AcceptLoop hands each connection to its own Serve
 * task, which reads the path, records it in Requests and lets the matching Reply write itself to
 * the stream. Each connection carries one request and is then closed. The _stop token runs through
 * the accepting, reading and writing, so Dispose can end them all.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TestSupport;

/// <summary>
/// A small HTTP server on 127.0.0.1 and an ephemeral port, for tests of what comes from outside: each
/// path answers the way a route says, including the ways real servers go wrong (never answering, a
/// body that never ends, a body cut short). Everything it does is bounded and stops with the test.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Concurrent because tests add routes while Serve tasks look them up. Matching is exact and
    /// case-sensitive, and includes any query string, since the request target is used as received.
    /// </summary>
    private readonly ConcurrentDictionary<string, Reply> _routes = new(StringComparer.Ordinal);
    private readonly Task _accepting;

    public LocalHttpServer()
    {
        // Port 0 lets the system pick a free port, which is known only after Start; that is why
        // Port is read below it.
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _accepting = Task.Run(AcceptLoop);
    }

    public int Port { get; }
    public string BaseAddress => $"http://127.0.0.1:{Port}";

    /// <summary>Paths asked for, in order.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    public string Url(string path) => BaseAddress + "/" + path.TrimStart('/');

    /// <summary>
    /// Leading slashes are normalised as in Url, so "a" and "/a" name the same route. Registering a
    /// path again replaces its reply, and returning the server allows chaining.
    /// </summary>
    public LocalHttpServer On(string path, Reply reply)
    {
        _routes["/" + path.TrimStart('/')] = reply;
        return this;
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // Cancellation or a stopped listener is the normal way out of the loop, so the
                // task finishes without a fault.
                return;
            }
            // Not awaited, so a reply that stalls, such as NeverAnswer, does not hold up other
            // connections. Serve takes over the client and disposes it.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                string? path = await ReadRequestPath(stream).ConfigureAwait(false);
                // No usable request line: the connection closes without an answer and nothing is
                // recorded.
                if (path == null) return;
                // Recorded before the route lookup, so paths that end in a 404 are listed too.
                Requests.Enqueue(path);
                Reply reply = _routes.TryGetValue(path, out Reply? r) ? r : Reply.Status(404, "no such page");
                await reply.Write(stream, _stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client went away or the test ended: nothing to do.
            }
        }
    }

    /// <summary>
    /// Returns the second word of the request line, so "GET /a HTTP/1.1" gives "/a", or null if the
    /// client closes early or the line has fewer than two words.
    /// </summary>
    private async Task<string?> ReadRequestPath(NetworkStream stream)
    {
        var head = new StringBuilder();
        // Reading single bytes stops exactly at the blank line that ends the headers, without
        // taking anything after it.
        byte[] one = new byte[1];
        // Caps the headers at 8192 characters; on reaching the cap, the first line is still parsed
        // from what has arrived.
        while (head.Length < 8192)
        {
            int n = await stream.ReadAsync(one, _stop.Token).ConfigureAwait(false);
            if (n == 0) return null;
            head.Append((char)one[0]);
            if (head.Length >= 4 && head.ToString(head.Length - 4, 4) == "\r\n\r\n") break;
        }
        string[] first = head.ToString().Split("\r\n")[0].Split(' ');
        return first.Length >= 2 ? first[1] : null;
    }

    private bool _disposed;

    public void Dispose()
    {
        // A second call would otherwise cancel a source that is already disposed, which throws.
        if (_disposed) return;
        _disposed = true;
        // Cancelling comes first to release the accept call and pending replies; the source is
        // disposed only after the wait, because the accept loop reads its token.
        _stop.Cancel();
        _listener.Stop();
        try { _accepting.Wait(TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { }
        _stop.Dispose();
    }

    /// <summary>How one path answers.</summary>
    public abstract class Reply
    {
        internal abstract Task Write(NetworkStream stream, CancellationToken stop);

        public static Reply Bytes(byte[] body, int status = 200, string contentType = "application/octet-stream") => new Whole(status, body, contentType, null);

        public static Reply Text(string body, int status = 200, string contentType = "application/json") => Bytes(Encoding.UTF8.GetBytes(body), status, contentType);

        public static Reply Status(int status, string body = "") => Text(body, status, "text/plain");

        public static Reply Redirect(string location, int status = 302) => new Whole(status, Array.Empty<byte>(), "text/plain", location);

        /// <summary>Accepts the request and says nothing until the test ends.</summary>
        public static Reply NeverAnswer() => new Silent();

        /// <summary>Headers, then body bytes for as long as the client reads (up to a bound).</summary>
        public static Reply EndlessBody() => new Endless();

        /// <summary>Claims <paramref name="declared"/> bytes, sends fewer and closes.</summary>
        public static Reply Truncated(byte[] sent, int declared) => new Cut(sent, declared);

        /// <summary>A large body sent without its length (chunked), so only reading tells its size.</summary>
        public static Reply Chunked(byte[] body) => new Chunks(body);

        /// <summary>
        /// Each line in extra must end with \r\n, because the Connection header and the closing
        /// blank line follow directly. The reason phrase is the enum name, so 404 gives "NotFound".
        /// </summary>
        protected static Task Head(NetworkStream s, int status, string extra, CancellationToken stop) =>
            s.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {status} {(HttpStatusCode)status}\r\n{extra}Connection: close\r\n\r\n"), stop).AsTask();

        private sealed class Whole(int status, byte[] body, string type, string? location) : Reply
        {
            internal override async Task Write(NetworkStream s, CancellationToken stop)
            {
                string extra = $"Content-Type: {type}\r\nContent-Length: {body.Length}\r\n" + (location != null ? $"Location: {location}\r\n" : "");
                await Head(s, status, extra, stop).ConfigureAwait(false);
                await s.WriteAsync(body, stop).ConfigureAwait(false);
            }
        }

        private sealed class Silent : Reply
        {
            /// <summary>
            /// Sends no bytes; the wait ends at two minutes or when the server stops, whichever is
            /// first, and Serve then closes the connection.
            /// </summary>
            internal override Task Write(NetworkStream s, CancellationToken stop) => Task.Delay(TimeSpan.FromMinutes(2), stop);
        }

        private sealed class Endless : Reply
        {
            internal override async Task Write(NetworkStream s, CancellationToken stop)
            {
                // With neither a length nor chunking declared, the body lasts until the connection
                // closes, so the client cannot tell its size beforehand.
                await Head(s, 200, "Content-Type: application/json\r\n", stop).ConfigureAwait(false);
                byte[] chunk = Encoding.ASCII.GetBytes(new string(' ', 64 * 1024));
                // At most 16384 writes of 64 KiB, 1 GiB in total. Spaces are legal JSON
                // whitespace, so a parser has no bad character to stop at.
                for (int i = 0; i < 16 * 1024 && !stop.IsCancellationRequested; i++) await s.WriteAsync(chunk, stop).ConfigureAwait(false);
            }
        }

        private sealed class Cut(byte[] sent, int declared) : Reply
        {
            internal override async Task Write(NetworkStream s, CancellationToken stop)
            {
                await Head(s, 200, $"Content-Type: application/json\r\nContent-Length: {declared}\r\n", stop).ConfigureAwait(false);
                // Returning here lets Serve close the connection, which cuts the body short as
                // long as declared exceeds the bytes sent; nothing checks that it does.
                await s.WriteAsync(sent, stop).ConfigureAwait(false);
            }
        }

        private sealed class Chunks(byte[] body) : Reply
        {
            internal override async Task Write(NetworkStream s, CancellationToken stop)
            {
                await Head(s, 200, "Content-Type: application/json\r\nTransfer-Encoding: chunked\r\n", stop).ConfigureAwait(false);
                // Each chunk is its size in hex, the data and a line break. A body of 70000 bytes
                // goes out as sizes 8000, 8000 and 1170, that is 32768, 32768 and 4464 bytes.
                for (int at = 0; at < body.Length; at += 32 * 1024)
                {
                    int n = Math.Min(32 * 1024, body.Length - at);
                    await s.WriteAsync(Encoding.ASCII.GetBytes($"{n:X}\r\n"), stop).ConfigureAwait(false);
                    await s.WriteAsync(body.AsMemory(at, n), stop).ConfigureAwait(false);
                    await s.WriteAsync("\r\n"u8.ToArray(), stop).ConfigureAwait(false);
                }
                // The zero-size chunk marks the end of the body. An empty body skips the loop and
                // sends only this.
                await s.WriteAsync("0\r\n\r\n"u8.ToArray(), stop).ConfigureAwait(false);
            }
        }
    }
}
