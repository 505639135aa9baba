using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Ferrowel.App.Tests.EndToEnd;

/// <summary>
/// The X display the window tests run on: the one in DISPLAY when there is one, else an Xvfb
/// started for these tests on a free display number and stopped after them.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? xvfb;

    public VirtualDisplay()
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }
        string xvfbPath = Tools.Find("Xvfb") ?? throw new InvalidOperationException("Xvfb is not installed and no DISPLAY is set; ./test.sh installs it.");
        for (int n = 90; n < 190; n++)
        {
            if (InUse(n)) continue;
            var start = new ProcessStartInfo(xvfbPath) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x2048x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            var process = Process.Start(start)!;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
            while (DateTime.UtcNow < deadline && !process.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (!process.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                xvfb = process;
                Name = $":{n}";
                return;
            }
            // Another Xvfb took the number between the check and the start: try the next one.
            if (!process.HasExited) process.Kill();
            process.Dispose();
        }
        throw new InvalidOperationException("Could not start Xvfb on any display from :90 to :189.");
    }

    public string Name { get; } = "";

    /// <summary>
    /// Whether display n is taken: its lock names a live server, or it has a socket and no lock.
    /// A lock left by a server that died is no claim (Xvfb replaces it on start), or every
    /// killed run would take a number for good.
    /// </summary>
    private static bool InUse(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return File.Exists($"/tmp/.X11-unix/X{n}");
        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) || Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }

    public void Dispose()
    {
        if (xvfb == null) return;
        if (!xvfb.HasExited)
        {
            // Asked to end, Xvfb removes its lock and socket; killed outright, it leaves both behind.
            if (kill(xvfb.Id, SIGTERM) != 0 || !xvfb.WaitForExit(5000)) xvfb.Kill();
            xvfb.WaitForExit(5000);
        }
        xvfb.Dispose();
    }

    private const int SIGTERM = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window";
}
