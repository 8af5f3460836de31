/*
 * Drives the load run from flags to exit code. All clients share one HttpClient and run until a
 * common end time; only when every one has finished are their lists merged and compared with what
 * the server returns. The result is printed twice, as text and as one JSON line. The exit code is
 * 2 for bad flags, 1 for a failed comparison and 0 otherwise.
 */
using System.Text.Json;
using DiceBeat.ServerLoad;

// N clients post to an empty server for a fixed time; then everything the server accepted is read back:
// each event once (nothing lost, nothing doubled) and each client's best score on the board.
if (LoadOptions.Parse(args) is not { } options)
{
    Console.Error.WriteLine(LoadOptions.Usage);
    return 2;
}

// Allows as many connections as there are clients, so that no client waits for another's
// connection and counts that wait as latency.
using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = options.Clients })
{
    BaseAddress = options.Server,
    Timeout = TimeSpan.FromSeconds(30),
};
var clients = Enumerable.Range(0, options.Clients)
    .Select(number => new LoadClient(http, number, options.AccessCode))
    .ToList();
var until = DateTime.UtcNow + options.Duration;
var started = DateTime.UtcNow;
await Task.WhenAll(clients.Select(client => Task.Run(() => client.RunAsync(until))));
var elapsed = DateTime.UtcNow - started;

var stored = new Dictionary<string, int>(StringComparer.Ordinal);
// Pages through the events: the id of the last entry read becomes the next request's cursor, and
// an empty page ends the loop. This relies on the server returning ids in ascending order.
for (long after = 0; ;)
{
    using var page = JsonDocument.Parse(await http.GetStringAsync($"/v1/events?after={after}&limit=1000"));
    var events = page.RootElement.GetProperty("events");
    if (events.GetArrayLength() == 0)
    {
        break;
    }
    foreach (var entry in events.EnumerateArray())
    {
        var name = entry.GetProperty("name").GetString()!;
        stored[name] = stored.GetValueOrDefault(name) + 1;
        after = entry.GetProperty("id").GetInt64();
    }
}
var accepted = clients.SelectMany(client => client.AcceptedEvents).ToList();
var lost = accepted.Count(name => !stored.ContainsKey(name));
var doubled = stored.Values.Count(count => count > 1);
// Stored names that no client saw accepted. An event that was stored but whose answer never
// arrived counts here, and in refused as well.
var unknown = stored.Keys.Except(accepted, StringComparer.Ordinal).Count();

using var board = JsonDocument.Parse(
    await http.GetStringAsync($"/v1/boards/{Uri.EscapeDataString(LoadClient.Board)}?top=100"));
var bests = board.RootElement.GetProperty("entries").EnumerateArray()
    .ToDictionary(entry => entry.GetProperty("player").GetString()!, entry => entry.GetProperty("score").GetInt64());
// A player missing from the board reads as -1, which differs from any accepted score and so counts
// as wrong.
var wrongBests = clients.Count(client =>
    client.BestAcceptedScore >= 0 && bests.GetValueOrDefault(client.Player, -1) != client.BestAcceptedScore);

var latencies = clients.SelectMany(client => client.LatenciesMs).Order().ToArray();
// Indexes the sorted latencies: with 10 of them, 0.50 gives index 5, the sixth smallest. The Min
// keeps a quantile of 1 inside the array.
double Quantile(double q) =>
    latencies.Length == 0 ? 0 : latencies[Math.Min(latencies.Length - 1, (int)(q * latencies.Length))];
var requests = latencies.Length;
var refused = clients.Sum(client => client.Refused);
var throughput = requests / elapsed.TotalSeconds;

Console.WriteLine($"clients {options.Clients}, {elapsed.TotalSeconds:0.0} s: {requests} requests, "
    + $"{throughput:0} requests/s, p50 {Quantile(0.50):0.00} ms, p99 {Quantile(0.99):0.00} ms, "
    + $"max {latencies.LastOrDefault():0.00} ms");
Console.WriteLine($"events accepted {accepted.Count}, read back {stored.Values.Sum()}: lost {lost}, doubled {doubled}, "
    + $"unknown {unknown}; refused {refused}; players whose best is wrong {wrongBests}");
Console.WriteLine(JsonSerializer.Serialize(new Dictionary<string, object>
{
    ["clients"] = options.Clients,
    ["seconds"] = Math.Round(elapsed.TotalSeconds, 2),
    ["requests"] = requests,
    ["requestsPerSecond"] = Math.Round(throughput),
    ["p50Ms"] = Math.Round(Quantile(0.50), 2),
    ["p99Ms"] = Math.Round(Quantile(0.99), 2),
    ["lost"] = lost,
    ["doubled"] = doubled,
    ["unknown"] = unknown,
    ["refused"] = refused,
    ["wrongBests"] = wrongBests,
}));
// Refused posts are reported but do not fail the run.
return lost == 0 && doubled == 0 && unknown == 0 && wrongBests == 0 ? 0 : 1;
