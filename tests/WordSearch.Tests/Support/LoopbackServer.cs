using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace WordSearch.Tests.Support;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 at a free port, answering each path from a table of
/// handlers that write the raw answer themselves (so they can stall, trickle or cut off).
/// Unknown paths answer 404. Every connection ends when the server is disposed.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<string, int> _requests = new();
    private readonly Dictionary<string, Func<Stream, CancellationToken, Task>> _routes;

    public LoopbackServer(Dictionary<string, Func<Stream, CancellationToken, Task>> routes)
    {
        _routes = routes;
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = AcceptLoop();
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public int Requests(string path) => _requests.GetValueOrDefault(path);

    public int AllRequests => _requests.Values.Sum();

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadRequestPath(stream, _stop.Token);
                if (path == null)
                {
                    return;
                }
                _requests.AddOrUpdate(path, 1, (_, n) => n + 1);
                var handler = _routes.GetValueOrDefault(path) ?? ((s, t) => Answer(s, 404, "text/plain", "not here"u8.ToArray(), t));
                await handler(stream, _stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The client went away or the server stopped.
            }
        }
    }

    private static async Task<string?> ReadRequestPath(Stream stream, CancellationToken token)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(one, token) == 0 || head.Length > 16384)
            {
                return null;
            }
            head.Append((char)one[0]);
        }
        var parts = head.ToString().Split(' ', 3);
        if (parts.Length < 2)
        {
            return null;
        }
        var path = parts[1];
        var query = path.IndexOf('?', StringComparison.Ordinal);
        return query < 0 ? path : path[..query];
    }

    /// <summary>A whole answer with its length and the given extra header lines.</summary>
    public static async Task Answer(Stream stream, int status, string type, byte[] body, CancellationToken token, params string[] headers)
    {
        var head = new StringBuilder($"HTTP/1.1 {status} X\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n");
        foreach (var h in headers)
        {
            head.Append(h).Append("\r\n");
        }
        head.Append("\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), token);
        await stream.WriteAsync(body, token);
        await stream.FlushAsync(token);
    }

    /// <summary>Head lines only, as given, then whatever the caller writes.</summary>
    public static Task Head(Stream stream, string head, CancellationToken token) =>
        stream.WriteAsync(Encoding.ASCII.GetBytes(head + "\r\n\r\n"), token).AsTask();

    public void Dispose()
    {
        // Not disposed: handlers still running read its token as they wind down.
        if (!_stop.IsCancellationRequested)
        {
            _stop.Cancel();
            _listener.Stop();
        }
    }
}
