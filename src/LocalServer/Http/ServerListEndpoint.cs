/*
 * Serves the server list over a bare TCP acceptor, one request per connection. The acceptor passes
 * each client to AnswerAsync, which reads the request head, lets Route choose status and body from
 * its first line, and writes the reply. The list text comes from a delegate called for each
 * matching request, so it carries the ports as they stand then; the host starts this listener
 * after the UDP, data and game ports are bound.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Http;

/// <summary>
/// The HTTP server list: "/ip.php" and "/services/ip.php" answer the "?ver=&amp;os=" query with one entry naming
/// this server's data and game ports and, in a sixth field that readers of the five-field form skip, the UDP port
/// the side channel actually bound ("name:host:port:host:port:udpPort"). A tiny HTTP/1.1 responder on loopback;
/// every answer closes the connection.
/// </summary>
internal sealed class ServerListEndpoint(Func<string> listText, ServerLog log)
{
    public const string EntryName = "Plaza Local";
    private const int MaxRequestHead = 8192;

    private readonly LoopbackAcceptor _acceptor = new();

    public int Port => _acceptor.Port;

    public static readonly string[] Paths = ["/ip.php", "/services/ip.php"];

    public static string FormatEntry(int dataPort, int gamePort, int udpPort) =>
        $"{EntryName}:127.0.0.1:{dataPort}:127.0.0.1:{gamePort}:{udpPort}";

    public void Start(int port) => _acceptor.Start(port, AnswerAsync);

    public Task StopAsync() => _acceptor.StopAsync();

    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                // One token covers the read and both writes: a server stop or ten seconds in total
                // cancels them, and the catch below ends the exchange quietly.
                using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_acceptor.Stopping);
                timeout.CancelAfter(TimeSpan.FromSeconds(10));
                var stream = client.GetStream();
                var requestLine = await ReadRequestLineAsync(stream, timeout.Token).ConfigureAwait(false);
                var (status, body) = Route(requestLine);
                log.Info($"[Http] {requestLine} -> {status}");
                // Encoded before the head is built because Content-Length counts bytes, not
                // characters.
                var bodyBytes = Encoding.UTF8.GetBytes(body);
                var head = $"HTTP/1.1 {status}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {bodyBytes.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), timeout.Token).ConfigureAwait(false);
                await stream.WriteAsync(bodyBytes, timeout.Token).ConfigureAwait(false);
            }
            catch (Exception exception) when (exception is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The caller gave up; nothing to answer.
            }
        }
    }

    private (string Status, string Body) Route(string requestLine)
    {
        var parts = requestLine.Split(' ');
        if (parts.Length < 2 || parts[0] != "GET")
        {
            return ("405 Method Not Allowed", "");
        }

        var target = parts[1];
        var query = target.IndexOf('?', StringComparison.Ordinal);
        // "/ip.php?ver=1" is cut to "/ip.php"; the match is then exact and case-sensitive.
        var path = query < 0 ? target : target[..query];
        return Array.IndexOf(Paths, path) >= 0 ? ("200 OK", listText()) : ("404 Not Found", "");
    }

    private static async Task<string> ReadRequestLineAsync(NetworkStream stream, CancellationToken cancellation)
    {
        var buffer = new byte[MaxRequestHead];
        var length = 0;
        while (length < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(length), cancellation).ConfigureAwait(false);
            if (read == 0)
            {
                break;
            }

            length += read;
            // Decodes everything received so far, so a blank line split across two reads is still
            // found.
            var text = Encoding.ASCII.GetString(buffer, 0, length);
            if (text.Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                break;
            }
        }

        var head = Encoding.ASCII.GetString(buffer, 0, length);
        var end = head.IndexOf("\r\n", StringComparison.Ordinal);
        // Without a line break the whole text is returned; an empty one splits into a single part,
        // which Route answers with 405.
        return end < 0 ? head : head[..end];
    }
}
