using DiceBeat.Game.Content.Sounds;

namespace DiceBeat.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"DiceBeat: {error}. {LaunchOptions.Usage}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (options.ExportSounds is { } folder)
        {
            return ExportSounds(folder);
        }
        using var host = new HostServices(options);
        using var quit = new QuitSignal();
        return options.Headless ? HeadlessHost.Run(options, host, quit) : WindowHost.Run(options, host, quit);
    }

    private static int ExportSounds(string folder)
    {
        try
        {
            foreach (var file in SoundExport.WriteAll(folder))
            {
                Console.WriteLine(file);
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"DiceBeat: cannot write the sounds into {folder}: {e.Message}");
            return 1;
        }
    }
}
