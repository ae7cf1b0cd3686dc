using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Holdout.Testing;

/// <summary>A tiny HTTP/1.1 server on 127.0.0.1 and a free port, for tests only. Each path answers
/// with a fixed status and body: at once, when the test releases it, or never (it hangs until the server is
/// disposed). The order of answers is the test's to choose, never a matter of delays. It never outlives the
/// test: disposing stops the listener and releases every held or hanging connection.</summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<string, (int Status, string? Body)> _routes = new();
    private readonly ConcurrentDictionary<string, TaskCompletionSource> _held = new();
    private readonly ConcurrentQueue<string> _requests = new();
    private readonly Task _acceptLoop;

    public LoopbackHttpServer()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _acceptLoop = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    /// <summary>Paths with query asked so far, in arrival order.</summary>
    public IReadOnlyList<string> Requests => _requests.ToArray();

    public string Url(string pathAndQuery) => "http://127.0.0.1:" + Port + pathAndQuery;

    public LoopbackHttpServer Answer(string pathAndQuery, string body, int status = 200)
    {
        _held.TryRemove(pathAndQuery, out _);
        _routes[pathAndQuery] = (status, body);
        return this;
    }

    /// <summary>The path answers only once <see cref="Release"/> is called for it; requests before then wait.</summary>
    public LoopbackHttpServer Hold(string pathAndQuery, string body, int status = 200)
    {
        _held[pathAndQuery] = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _routes[pathAndQuery] = (status, body);
        return this;
    }

    /// <summary>Lets the held requests of the path, and every later one, have their answer.</summary>
    public void Release(string pathAndQuery)
    {
        if (_held.TryGetValue(pathAndQuery, out var gate)) gate.TrySetResult();
    }

    /// <summary>The path accepts the connection and never answers.</summary>
    public LoopbackHttpServer Hang(string pathAndQuery)
    {
        _held.TryRemove(pathAndQuery, out _);
        _routes[pathAndQuery] = (0, null);
        return this;
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string head = await ReadHead(stream);
                string target = head.Split("\r\n")[0].Split(' ') is { Length: >= 2 } parts ? parts[1] : "";
                _requests.Enqueue(target);
                if (!_routes.TryGetValue(target, out var route)) route = (404, "not found");
                if (route.Body == null)
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                if (_held.TryGetValue(target, out var gate)) await gate.Task.WaitAsync(_stop.Token);
                byte[] body = Encoding.UTF8.GetBytes(route.Body);
                string header = "HTTP/1.1 " + route.Status + " " + (route.Status == 200 ? "OK" : "Error") + "\r\n"
                    + "Content-Type: text/plain; charset=utf-8\r\nContent-Length: " + body.Length + "\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(header), _stop.Token);
                await stream.WriteAsync(body, _stop.Token);
            }
            catch
            {
                // A connection dropped by either side ends its task quietly.
            }
        }
    }

    private async Task<string> ReadHead(NetworkStream stream)
    {
        var sb = new StringBuilder();
        var buffer = new byte[1024];
        while (sb.Length < 16384)
        {
            int n = await stream.ReadAsync(buffer, _stop.Token);
            if (n == 0) break;
            sb.Append(Encoding.ASCII.GetString(buffer, 0, n));
            if (sb.ToString().Contains("\r\n\r\n")) break;
        }
        return sb.ToString();
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try { _acceptLoop.Wait(TimeSpan.FromSeconds(2)); } catch { }
        _stop.Dispose();
    }
}
