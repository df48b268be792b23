namespace Kelvane.Desktop;

public static class Program
{
    /// <summary>Reads the flags and runs the game; exit code 2 for bad flags, 1 when the run failed or logged an error.</summary>
    public static int Main(string[] args)
    {
        HostOptions? options = HostOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine($"Kelvane: {error}");
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        if (options.help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        return GameHost.Run(options);
    }
}
