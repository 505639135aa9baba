using System.Runtime.InteropServices;

namespace Ferrowel.Services;

/// <summary>
/// The services as a server of their own, for several game installs on one machine or network:
/// dotnet run --project src/Services -- --port P --data FILE [--token T] [--bind ADDRESS]
/// [--config FILE] [--user ID]... [--in-eea true|false]. It serves until Ctrl+C.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var parsed = ServerArguments.Parse(args, Environment.GetEnvironmentVariable);
        if (parsed.Error != null)
        {
            Console.Error.WriteLine(parsed.Error);
            Console.Error.WriteLine();
            Console.Error.WriteLine(ServerArguments.Usage);
            return 2;
        }
        if (parsed.ShowHelp)
        {
            Console.WriteLine(ServerArguments.Usage);
            return 0;
        }
        var options = parsed.Options! with { Log = Console.WriteLine };
        ServicesHost host;
        try
        {
            host = await ServicesHost.StartAsync(options);
        }
        catch (ServicesUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        if (parsed.InEea is bool inEea) host.Store.InEea = inEea;
        host.NotificationRecorded += n => Console.WriteLine($"Notification {n.Sequence}: {n.IncCoin} coins, total {n.TotalCoin}.");
        using var stop = new CancellationTokenSource();
        host.Stopped += stop.Cancel;
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        Console.WriteLine($"Ferrowel services at {host.Address} (database {host.Store.Path}). Ctrl+C stops them.");
        Console.WriteLine($"Point a game at them: Ferrowel --services {host.Address}");
        try
        {
            await Task.Delay(Timeout.Infinite, stop.Token);
        }
        catch (OperationCanceledException)
        {
            // Asked to stop.
        }
        await host.DisposeAsync();
        return 0;

        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            stop.Cancel();
        }
    }
}
