using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Ferrowel.App.Tests.EndToEnd;

/// <summary>
/// The real game, started from the build next to the tests (the test project references it, so
/// its program, content and native libraries are copied here), with its output collected.
/// With FERROWEL_GAME_FOLDER set (an absolute path), the game published there is run instead: a folder with the
/// native program (a Native AOT publish) starts it directly, else through the dotnet host.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> outputLines = new();

    private GameProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (outputLines) outputLines.Add(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (outputLines) outputLines.Add(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static string GameFolder =>
        Environment.GetEnvironmentVariable("FERROWEL_GAME_FOLDER") is { Length: > 0 } published ? Path.GetFullPath(published) : AppContext.BaseDirectory;

    /// <summary>The native program of a Native AOT publish in the folder, or null when the game runs on the dotnet host.</summary>
    public static string? NativeProgram(string folder)
    {
        string program = Path.Combine(folder, "Ferrowel");
        return File.Exists(program) && !File.Exists(Path.Combine(folder, "Ferrowel.dll")) ? program : null;
    }

    /// <summary>Starts the game; display null runs it with no display at all.</summary>
    public static GameProcess Start(string? display, IEnumerable<string> args, string? gameFolder = null, string? dataDirVariable = null)
    {
        string folder = gameFolder ?? GameFolder;
        string? native = NativeProgram(folder);
        string program = native ?? DotnetHost();
        // Run in the background by a shell without job control, these tests ignore SIGINT, and the
        // game would inherit that (and rightly keep ignoring it): it gets the default a terminal gives.
        bool resetInterrupt = IgnoresInterrupt();
        var start = new ProcessStartInfo(resetInterrupt ? "env" : program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        if (resetInterrupt)
        {
            start.ArgumentList.Add("--default-signal=INT");
            start.ArgumentList.Add(program);
        }
        if (native == null) start.ArgumentList.Add(Path.Combine(folder, "Ferrowel.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("FERROWEL_DATA_DIR");
        if (display != null) start.Environment["DISPLAY"] = display;
        if (dataDirVariable != null) start.Environment["FERROWEL_DATA_DIR"] = dataDirVariable;
        return new GameProcess(Process.Start(start)!);
    }

    // Whether this process ignores SIGINT (the SigIgn mask of /proc/self/status, bit 1 for signal 2).
    private static bool IgnoresInterrupt()
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line != null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (SIGINT - 1))) != 0;
    }

    /// <summary>Runs the game to its end and returns its exit code.</summary>
    public static (int ExitCode, string Output) Run(string? display, params string[] args)
    {
        using var game = Start(display, args);
        int code = game.WaitForExit(TimeSpan.FromSeconds(60));
        return (code, game.Output);
    }

    public int Id => process.Id;

    public string Output
    {
        get { lock (outputLines) return string.Join('\n', outputLines); }
    }

    public bool HasExited => process.HasExited;

    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill();
            throw new TimeoutException($"The game did not exit within {timeout.TotalSeconds} s. Output:\n{Output}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Waits until a line containing the text appears; false on time-out or exit.</summary>
    public bool WaitForLine(string fragment, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (Output.Contains(fragment, StringComparison.Ordinal)) return true;
            if (process.HasExited) return Output.Contains(fragment, StringComparison.Ordinal);
            Thread.Sleep(50);
        }
        return false;
    }

    public void SendSignal(int signal)
    {
        if (kill(process.Id, signal) != 0) throw new InvalidOperationException($"kill({process.Id}, {signal}) failed.");
    }

    public const int SIGTERM = 15;
    public const int SIGINT = 2;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return Tools.Find("dotnet") ?? "dotnet";
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(5000);
        }
        process.Dispose();
    }
}
