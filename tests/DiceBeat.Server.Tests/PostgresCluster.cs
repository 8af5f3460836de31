/*
 * Runs PostgreSQL's own command-line programs to create, start and stop a throwaway server. The
 * constructor prepares the folder, port and password, then runs initdb and pg_ctl in that order,
 * and returns with the server accepting connections. CreateDatabase can then be called repeatedly,
 * and Dispose stops the server before deleting its files. RunPostgres decides which user a program
 * runs as, and Run turns a failing exit code into an exception.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Npgsql;

namespace DiceBeat.Server.Tests;

/// <summary>
/// A private PostgreSQL server from the system's package, made in a temporary folder for the test run and removed
/// after it: its own port on the loopback address, a password made for the run, and a fresh database per test.
/// PostgreSQL refuses to run as root, so under root it runs as the package's "postgres" user.
/// </summary>
public sealed class PostgresCluster : IDisposable
{
    private const string RunAs = "postgres";
    private const string Superuser = "dicebeat";

    private readonly string _folder;
    private readonly string _data;
    private readonly string _password = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
    private readonly int _port;
    private int _databases;

    public PostgresCluster()
    {
        var bin = BinFolder ?? throw new InvalidOperationException(Unavailable);
        _folder = Directory.CreateTempSubdirectory("dicebeat-pg-").FullName;
        _data = Path.Combine(_folder, "data");
        _port = FreePort();
        var passwordFile = Path.Combine(_folder, "password");
        File.WriteAllText(passwordFile, _password);
        // Comes after the password file is written so that the recursive change covers it: initdb,
        // running as the other user, has to read that file and create the data folder beside it.
        if (IsRoot)
        {
            Run("chown", "-R", RunAs, _folder);
        }
        // The password travels in a file, not on the command line, and scram-sha-256 makes
        // connections prove they know it. Skipping the sync saves time on data that is thrown
        // away.
        RunPostgres(bin, "initdb", "-D", _data, "-U", Superuser, "--pwfile", passwordFile, "-A", "scram-sha-256",
            "--no-sync", "-E", "UTF8", "--locale", "C");
        File.Delete(passwordFile);
        // Here -w holds the call until the server is ready, for at most 60 seconds, so no caller
        // connects too early. The Unix socket goes into the private folder, and fsync=off gives up
        // crash durability for speed.
        RunPostgres(bin, "pg_ctl", "-D", _data, "-l", Path.Combine(_folder, "server.log"), "-w", "-t", "60",
            "-o", $"-p {_port} -k {_folder} -c listen_addresses=127.0.0.1 -c fsync=off", "start");
    }

    /// <summary>Why PostgreSQL tests cannot run here, or null when they can.</summary>
    public static string? Unavailable =>
        BinFolder is null ? "PostgreSQL is not installed here (apt-get install postgresql): its tests are skipped"
        : IsRoot && !UserExists(RunAs)
            ? $"running as root and there is no '{RunAs}' user to run PostgreSQL as: its tests are skipped"
        : null;

    /// <summary>A connection string to a new, empty database.</summary>
    public string CreateDatabase()
    {
        // The atomic counter gives parallel callers different names: test1, test2 and so on.
        // CREATE DATABASE takes no parameters, so the name is put into the command text, and it is
        // built from the counter alone.
        var name = $"test{Interlocked.Increment(ref _databases)}";
        using (var connection = new NpgsqlConnection(ConnectionString("postgres")))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = $"CREATE DATABASE {name}";
            command.ExecuteNonQuery();
        }
        return ConnectionString(name);
    }

    public void Dispose()
    {
        try
        {
            // Immediate mode does not wait for clients to disconnect, so connections still held in
            // a pool cannot delay the stop. The folder is deleted even when stopping fails.
            RunPostgres(BinFolder!, "pg_ctl", "-D", _data, "-m", "immediate", "-w", "stop");
        }
        finally
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private string ConnectionString(string database) => new NpgsqlConnectionStringBuilder
    {
        Host = "127.0.0.1",
        Port = _port,
        Username = Superuser,
        Password = _password,
        Database = database,
    }.ToString();

    /// <summary>
    /// Picks the highest version that has initdb. Folder names are compared as numbers, because as
    /// text "9" would sort above "16"; a name that is no whole number, such as "9.6", counts as 0
    /// and comes last.
    /// </summary>
    private static string? BinFolder =>
        Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql")
                .Select(version => Path.Combine(version, "bin"))
                .Where(bin => File.Exists(Path.Combine(bin, "initdb")))
                .OrderByDescending(bin =>
                    int.TryParse(Path.GetFileName(Path.GetDirectoryName(bin)), out var number) ? number : 0)
                .FirstOrDefault()
            : null;

    private static bool IsRoot => OperatingSystem.IsLinux() && Environment.UserName == "root";

    /// <summary>
    /// The colon ends the name field, so a user called "postgres2" is not taken for "postgres".
    /// </summary>
    private static bool UserExists(string user) =>
        File.ReadLines("/etc/passwd").Any(line => line.StartsWith(user + ":", StringComparison.Ordinal));

    /// <summary>
    /// Port 0 lets the system choose. The number is read while the listener is open, and returning
    /// closes it so that PostgreSQL can bind the port.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>
    /// As root, initdb becomes "runuser -u postgres -- &lt;bin&gt;/initdb ...", where the double
    /// dash keeps runuser from reading the program's options as its own.
    /// </summary>
    private static void RunPostgres(string bin, string program, params string[] arguments)
    {
        var path = Path.Combine(bin, program);
        if (IsRoot)
        {
            Run("runuser", ["-u", RunAs, "--", path, .. arguments]);
        }
        else
        {
            Run(path, arguments);
        }
    }

    private static void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs: if one were left unread, its pipe could
        // fill, and the process would block while WaitForExit waited for it.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException(
                $"{program} {string.Join(' ', arguments)} failed ({process.ExitCode}): {output.Result}{errors.Result}");
        }
    }
}
