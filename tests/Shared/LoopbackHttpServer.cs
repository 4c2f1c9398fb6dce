/*
 * Serves scripted HTTP replies to tests over a real local socket. The constructor starts listening
 * and runs AcceptLoop in the background, which hands each connection to its own Serve task; Serve
 * reads one request, records it, asks the test's function for a ServerReply and writes its bytes.
 * The list of received requests is shared between those tasks and the test, so it is touched only
 * under its lock. One cancellation source ends accepting, reading, writing and hanging replies
 * when the server is disposed.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tests.Shared;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1, started by a test and stopped when disposed. It answers each
/// request with what the test's function returns, written byte for byte, and records each request as
/// it arrived: method, target, header lines in their order, body. One request per connection.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Covers reading one whole request, head and body together, so a client that stalls cannot
    /// hold its task longer.
    /// </summary>
    private static readonly TimeSpan ReadLimit = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Runs on the connection's task, so calls can overlap when several clients connect at once.
    /// </summary>
    private readonly Func<ReceivedRequest, ServerReply> respond;
    private readonly CancellationTokenSource stop = new();
    private readonly List<ReceivedRequest> received = new();
    private readonly Task loop;

    public LoopbackHttpServer(Func<ReceivedRequest, ServerReply> respond)
    {
        this.respond = respond;
        listener.Start();
        // The real port is known only once the listener has started; before that the endpoint
        // still says 0.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        loop = Task.Run(AcceptLoop);
    }

    /// <summary>A server that answers every request with the same reply.</summary>
    public LoopbackHttpServer(ServerReply reply)
        : this(_ => reply)
    {
    }

    public int Port { get; }

    /// <summary>"http://127.0.0.1:PORT/".</summary>
    public string BaseAddress => $"http://127.0.0.1:{Port}/";

    /// <summary>
    /// Returns a copy made under the lock, so a test can walk it while more requests arrive; call
    /// it again to see those.
    /// </summary>
    public IReadOnlyList<ReceivedRequest> Requests
    {
        get
        {
            lock (received)
            {
                return received.ToArray();
            }
        }
    }

    /// <summary>
    /// Cancelling comes first, so the accept loop and hanging replies let go before the wait. The 5
    /// seconds leave room for the 3 that the loop itself may spend on open connections, and the
    /// source is disposed last because the tasks use its token.
    /// </summary>
    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        loop.Wait(TimeSpan.FromSeconds(5));
        stop.Dispose();
    }

    private async Task AcceptLoop()
    {
        var connections = new List<Task>();
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                // Not awaited, so a slow or hanging connection does not keep the next client from
                // being accepted.
                connections.Add(Task.Run(() => Serve(client)));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }

        // Gives open connections up to 3 seconds to finish, then lets the loop end anyway.
        await Task.WhenAny(Task.WhenAll(connections), Task.Delay(TimeSpan.FromSeconds(3)));
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                // Only Read gets this linked token, so the time limit does not cut short the
                // test's function or the writing of the reply.
                using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
                timeout.CancelAfter(ReadLimit);
                var stream = client.GetStream();
                var request = await Read(stream, timeout.Token);
                if (request == null)
                {
                    return;
                }

                // Recorded before the reply is made, so a test that has its answer will find the
                // request in Requests.
                lock (received)
                {
                    received.Add(request);
                }

                var reply = respond(request);
                if (reply.Hangs)
                {
                    // Holds the connection open without a word until the test ends.
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                }

                // A HEAD reply carries the headers of the full response, Content-Length included,
                // but no body.
                var bytes = request.Method == "HEAD" ? reply.Head : reply.Bytes;
                await stream.WriteAsync(bytes, stop.Token);
                await stream.FlushAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
            }
        }
    }

    /// <summary>
    /// Returns null when the client closes before the blank line that ends the headers; Serve then
    /// closes without recording anything.
    /// </summary>
    private static async Task<ReceivedRequest?> Read(NetworkStream stream, CancellationToken token)
    {
        var buffer = new List<byte>();
        var chunk = new byte[4096];
        int headEnd;
        // The whole buffer is searched after each read, so a blank line split across two reads is
        // still found.
        while ((headEnd = IndexOfBlankLine(buffer)) < 0)
        {
            var n = await stream.ReadAsync(chunk, token);
            if (n == 0)
            {
                return null;
            }

            buffer.AddRange(chunk.AsSpan(0, n));
        }

        // Latin-1 maps each byte to one character, so no header byte is lost in decoding.
        var lines = Encoding.Latin1.GetString(buffer.GetRange(0, headEnd).ToArray()).Split("\r\n");
        var first = lines[0].Split(' ');
        var headers = new List<KeyValuePair<string, string>>();
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            headers.Add(new(line[..colon], line[(colon + 1)..].Trim()));
        }

        // Without the header, FirstOrDefault gives a default pair whose value is null; parsing
        // fails and the length is 0.
        var length = int.TryParse(headers.FirstOrDefault(h => h.Key.Equals("Content-Length", StringComparison.OrdinalIgnoreCase)).Value, out var l) ? l : 0;
        // The last read may already hold the start of the body; the 4 skips the blank line's two
        // CR LF pairs.
        var body = buffer.Skip(headEnd + 4).ToList();
        while (body.Count < length)
        {
            var n = await stream.ReadAsync(chunk, token);
            if (n == 0)
            {
                // A client that closes early still gets its request recorded, with the shorter
                // body.
                break;
            }

            body.AddRange(chunk.AsSpan(0, n));
        }

        return new ReceivedRequest(first[0], first[1], headers, body.ToArray());
    }

    /// <summary>
    /// Gives the index where the head's text ends: for "A\r\n\r\nB" it is 1, and the body starts at
    /// 1 + 4 = 5. Fewer than four bytes give −1.
    /// </summary>
    private static int IndexOfBlankLine(List<byte> bytes)
    {
        for (var i = 0; i + 3 < bytes.Count; i++)
        {
            if (bytes[i] == '\r' && bytes[i + 1] == '\n' && bytes[i + 2] == '\r' && bytes[i + 3] == '\n')
            {
                return i;
            }
        }

        return -1;
    }
}

/// <summary>A request as the server read it off the wire.</summary>
public sealed record ReceivedRequest(string Method, string Target, IReadOnlyList<KeyValuePair<string, string>> Headers, byte[] Body)
{
    /// <summary>
    /// Decodes as UTF-8 whatever charset the request names; use Body for the exact bytes.
    /// </summary>
    public string BodyText => Encoding.UTF8.GetString(Body);

    /// <summary>The first value of the header, or null.</summary>
    public string? Header(string name) =>
        Headers.FirstOrDefault(h => h.Key.Equals(name, StringComparison.OrdinalIgnoreCase)).Value;
}

/// <summary>What the server writes back: the exact bytes of a response, or nothing ever.</summary>
public sealed class ServerReply
{
    private ServerReply(byte[] head, byte[] body, bool hangs)
    {
        Head = head;
        Bytes = [.. head, .. body];
        Hangs = hangs;
    }

    /// <summary>Never answers.</summary>
    public static ServerReply Hang { get; } = new([], [], hangs: true);

    /// <summary>
    /// Kept apart from Bytes so that a HEAD request can be answered without the body.
    /// </summary>
    public byte[] Head { get; }

    public byte[] Bytes { get; }

    /// <summary>
    /// Serve checks this before writing, so the empty bytes of Hang are not sent.
    /// </summary>
    public bool Hangs { get; }

    public static ServerReply Text(int status, string reason, string body, string contentType = "text/plain; charset=utf-8") =>
        Of(status, reason, Encoding.UTF8.GetBytes(body), ("Content-Type", contentType));

    public static ServerReply Ok(string body) => Text(200, "OK", body);

    /// <summary>A body compressed with "gzip", "deflate" or "br", saying so in "Content-Encoding".</summary>
    public static ServerReply Compressed(string encoding, string body)
    {
        var output = new MemoryStream();
        // The compressor writes its final data when disposed, so this block must end before the
        // output is read. HTTP's "deflate" is the zlib format, hence ZLibStream and not
        // DeflateStream.
        using (Stream compressor = encoding switch
        {
            "gzip" => new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true),
            "deflate" => new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true),
            "br" => new BrotliStream(output, CompressionLevel.Optimal, leaveOpen: true),
            _ => throw new ArgumentException(encoding),
        })
        {
            compressor.Write(Encoding.UTF8.GetBytes(body));
        }

        return Of(200, "OK", output.ToArray(), ("Content-Type", "text/plain"), ("Content-Encoding", encoding));
    }

    /// <summary>Announces <paramref name="declaredLength"/> bytes, sends <paramref name="sent"/> and closes.</summary>
    public static ServerReply CutShort(string sent, int declaredLength) =>
        new(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: {declaredLength}\r\nConnection: close\r\n\r\n"), Encoding.UTF8.GetBytes(sent), hangs: false);

    /// <summary>
    /// Content-Length is the body's byte count, so "é" in UTF-8 counts as 2 and a compressed body
    /// counts its compressed size. It is added here, so a caller that passes it too would send it
    /// twice.
    /// </summary>
    public static ServerReply Of(int status, string reason, byte[] body, params (string Name, string Value)[] headers)
    {
        var head = new StringBuilder($"HTTP/1.1 {status} {reason}\r\n");
        foreach (var (name, value) in headers)
        {
            head.Append(name).Append(": ").Append(value).Append("\r\n");
        }

        head.Append("Content-Length: ").Append(body.Length).Append("\r\nConnection: close\r\n\r\n");
        return new ServerReply(Encoding.ASCII.GetBytes(head.ToString()), body, hangs: false);
    }
}
