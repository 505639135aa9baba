/*
 * Supplies the name of an X display for other programs to use, and owns a server process only if
 * it had to start one. The constructor tries display numbers in turn until a server is ready, and
 * Dispose stops only that server.
 */
using System.Diagnostics;

namespace Ferrowel.Bench.WindowBench;

/// <summary>The X display to run on: DISPLAY when set, else an Xvfb of our own, stopped at the end.</summary>
internal sealed class Display : IDisposable
{
    /// <summary>
    /// Null when the display came from the environment, which tells Dispose to leave it running.
    /// </summary>
    private readonly Process? xvfb;

    public Display()
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }
        for (int n = 150; n < 250; n++)
        {
            // Either a lock file or a socket marks the number as taken.
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var start = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1200x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            var process = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
            // Both redirected streams are drained so that a full pipe cannot stall the server.
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            // The socket's appearance signals readiness. The wait ends early if the server exits,
            // for instance because another process took the number first; the loop then moves on.
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
            while (DateTime.UtcNow < deadline && !process.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (!process.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                xvfb = process;
                Name = $":{n}";
                return;
            }
            if (!process.HasExited) process.Kill();
            process.Dispose();
        }
        throw new InvalidOperationException("Could not start Xvfb on any display from :150 to :249.");
    }

    public string Name { get; } = "";

    public void Dispose()
    {
        if (xvfb == null) return;
        if (!xvfb.HasExited)
        {
            xvfb.Kill();
            xvfb.WaitForExit(5000);
        }
        xvfb.Dispose();
    }
}
