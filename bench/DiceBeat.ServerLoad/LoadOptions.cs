/*
 * Turns the command line and one environment variable into checked settings, or into null, on
 * which Program.cs prints the usage and exits.
 */
namespace DiceBeat.ServerLoad;

/// <summary>The load run's flags: where the server is, how many clients post for how long.</summary>
internal sealed record LoadOptions(Uri Server, string AccessCode, int Clients, TimeSpan Duration)
{
    public const string Usage =
        "usage: DiceBeat.ServerLoad --url URL [--clients N (1-100, default 32)] [--seconds S (1-600, default 10)];"
        + " the access code comes from DICEBEAT_LOAD_ACCESSCODE";

    public static LoadOptions? Parse(string[] args)
    {
        string? url = null;
        var clients = 32;
        var seconds = 10;
        // Takes flag and value in pairs. A last flag without a value is not reached here; the
        // even-length test below refuses it. A repeated flag overwrites its earlier value.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var ok = args[i] switch
            {
                "--url" => (url = args[i + 1]) is not null,
                "--clients" => int.TryParse(args[i + 1], out clients) && clients is >= 1 and <= 100,
                "--seconds" => int.TryParse(args[i + 1], out seconds) && seconds is >= 1 and <= 600,
                _ => false,
            };
            if (!ok)
            {
                return null;
            }
        }
        var accessCode = Environment.GetEnvironmentVariable("DICEBEAT_LOAD_ACCESSCODE");
        // Without --url, url is still null here, so TryCreate returns false and the result is
        // null.
        return args.Length % 2 == 0
            && Uri.TryCreate(url, UriKind.Absolute, out var server)
            && !string.IsNullOrEmpty(accessCode)
            ? new LoadOptions(server, accessCode, clients, TimeSpan.FromSeconds(seconds))
            : null;
    }
}
