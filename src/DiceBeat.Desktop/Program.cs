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
        using var host = new HostServices(options);
        return options.Headless ? HeadlessHost.Run(options, host) : WindowHost.Run(options, host);
    }
}
