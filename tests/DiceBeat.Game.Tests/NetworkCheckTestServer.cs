using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace DiceBeat.Game.Tests;

/// <summary>
/// A small HTTP server on 127.0.0.1 for the probe and event-log tests. Each path gets the raw answer the test gives
/// it; a path without one is never answered. While <see cref="Hold"/> is closed, answers wait for it. A connection
/// stays open after its answer until the client closes it.
/// </summary>
internal sealed class NetworkCheckTestServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly IReadOnlyDictionary<string, string> _answers;
    private readonly CancellationTokenSource _stop = new();
    private readonly SemaphoreSlim _seen = new(0);
    private int _closedAfterAnswer;

    public NetworkCheckTestServer(IReadOnlyDictionary<string, string> answers, bool held = false)
    {
        _answers = answers;
        Hold = new ManualResetEventSlim(!held);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptAllAsync);
    }

    public int Port { get; }

    public ManualResetEventSlim Hold { get; }

    /// <summary>How many connections the client closed after their answer.</summary>
    public int ClosedAfterAnswer => _closedAfterAnswer;

    /// <summary>Every request as it came: head and body.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public static string Answer(int status, string body, string headers = "") =>
        $"HTTP/1.1 {status} Test\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\n"
        + $"Connection: close\r\n{headers}\r\n{body}";

    /// <summary>A port on this machine where nothing listens.</summary>
    public static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>Waits (a bounded real time: the requests come from a background thread) until <paramref name="count"/>
    /// requests came.</summary>
    public bool WaitForRequests(int count)
    {
        while (Requests.Count < count)
        {
            if (!_seen.Wait(TimeSpan.FromSeconds(10)))
            {
                return false;
            }
        }
        return true;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        Hold.Set();
    }

    private async Task AcceptAllAsync()
    {
        try
        {
            while (true)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                _ = Task.Run(() => ServeAsync(client));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequestAsync(stream);
                Requests.Enqueue(request);
                _seen.Release();
                var path = request.Split(' ')[1];
                if (!_answers.TryGetValue(path, out var answer))
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                await Task.Run(() => Hold.Wait(_stop.Token));
                await stream.WriteAsync(Encoding.UTF8.GetBytes(answer), _stop.Token);
                // The connection stays open until the client lets go, so that an answer short of its body stalls.
                if (await stream.ReadAsync(new byte[1], _stop.Token) == 0)
                {
                    Interlocked.Increment(ref _closedAfterAnswer);
                }
            }
            catch (Exception e)
                when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
            }
        }
    }

    private static async Task<string> ReadRequestAsync(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var buffer = new byte[1];
        while (!EndsWithBlankLine(bytes) && await stream.ReadAsync(buffer) == 1)
        {
            bytes.Add(buffer[0]);
        }
        var head = Encoding.ASCII.GetString([.. bytes]);
        var length = 0;
        foreach (var line in head.Split("\r\n"))
        {
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
            {
                length = int.Parse(line["Content-Length:".Length..].Trim(), CultureInfo.InvariantCulture);
            }
        }
        var body = new byte[length];
        await stream.ReadExactlyAsync(body);
        return head + Encoding.UTF8.GetString(body);
    }

    private static bool EndsWithBlankLine(List<byte> bytes) =>
        bytes.Count >= 4 && bytes[^4] == '\r' && bytes[^3] == '\n' && bytes[^2] == '\r' && bytes[^1] == '\n';
}
