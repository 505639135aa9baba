using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Ferrowel.Testing;

/// <summary>
/// An X display to run windows on: the one in DISPLAY when there is one, else an Xvfb started on
/// the first free display number of a range and stopped when this is disposed. Shared by the
/// window tests and the window bench (each compiles this file in), so both pick numbers and clean
/// up alike.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process? xvfb;

    /// <param name="firstNumber">The first display number to try; <paramref name="count"/> are tried.</param>
    /// <param name="screen">Xvfb's screen, as WIDTHxHEIGHTxDEPTH.</param>
    /// <param name="xvfbPath">Where Xvfb is; asked only when no DISPLAY is set.</param>
    public XvfbDisplay(int firstNumber, int count, string screen, Func<string> xvfbPath)
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }
        string path = xvfbPath();
        for (int n = firstNumber; n < firstNumber + count; n++)
        {
            if (InUse(n)) continue;
            var start = new ProcessStartInfo(path) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { $":{n}", "-screen", "0", screen, "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            var process = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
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
        throw new InvalidOperationException($"Could not start Xvfb on any display from :{firstNumber} to :{firstNumber + count - 1}.");
    }

    /// <summary>The display's name, for DISPLAY.</summary>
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
