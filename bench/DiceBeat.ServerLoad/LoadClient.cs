/*
 * Runs one client's post loop and keeps the client's side of the tally that Program.cs later
 * compares with the server. RunAsync picks the next record, and PostAsync sends it, times it and
 * says whether it was accepted. A client awaits each post before the next and fills only its own
 * lists, so they need no locks; read them once RunAsync has ended.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace DiceBeat.ServerLoad;

/// <summary>
/// One of the concurrent clients: posts event records with names of its own, and every fifth post a rising score
/// for its own player, until the time is up. It remembers what the server accepted and how long each answer took.
/// </summary>
internal sealed class LoadClient(HttpClient http, int number, string accessCode)
{
    public const string Board = "Top Score";

    public List<string> AcceptedEvents { get; } = [];

    /// <summary>
    /// Stays -1 until a score is accepted, which Program.cs takes as nothing to check.
    /// </summary>
    public long BestAcceptedScore { get; private set; } = -1;

    public List<double> LatenciesMs { get; } = [];

    public int Refused { get; private set; }

    public string Player => $"Load{number:D3}";

    public async Task RunAsync(DateTime until)
    {
        for (var sequence = 0; DateTime.UtcNow < until; sequence++)
        {
            // Sequences 4, 9, 14 and so on post scores. The score is the sequence itself, so a
            // later accepted one is higher and plain assignment keeps the best.
            if (sequence % 5 == 4)
            {
                var score = sequence;
                var json = $$"""{"board":"{{Board}}","player":"{{Player}}","score":{{score}}}""";
                if (await PostAsync("/v1/scores", json))
                {
                    BestAcceptedScore = score;
                }
            }
            else
            {
                var name = $"L{number:D3}_{sequence}";
                var json = $$"""{"name":"{{name}}","score":5140709,"localTime":"2024-03-05T14:07:09+01:00"}""";
                if (await PostAsync("/v1/events", json))
                {
                    AcceptedEvents.Add(name);
                }
            }
        }
    }

    private async Task<bool> PostAsync(string path, string json)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new StringContent(json, Encoding.UTF8, "application/json"),
        };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", accessCode);
        var started = Stopwatch.GetTimestamp();
        try
        {
            using var response = await http.SendAsync(request);
            // Taken before the status check, so a rejected answer has a latency too, while a
            // request that throws has none.
            LatenciesMs.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            if (response.StatusCode is HttpStatusCode.Created or HttpStatusCode.NoContent)
            {
                return true;
            }
        }
        catch (HttpRequestException)
        {
        }
        catch (TaskCanceledException)
        {
        }
        // Reached on any other status, a failed connection or the HttpClient timeout, which
        // surfaces as TaskCanceledException.
        Refused++;
        return false;
    }
}
