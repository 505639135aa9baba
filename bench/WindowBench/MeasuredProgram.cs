using System.Diagnostics;

namespace Ferrowel.Bench.WindowBench;

/// <summary>
/// A program under measurement on the display, started from this bench's folder: its CPU time
/// and peak memory read from /proc (every thread counts, the software renderer's too), its
/// output collected, its frame statistics in a file of its own.
/// </summary>
internal sealed class MeasuredProgram : IDisposable
{
    private static readonly double ticksPerSecond = 100; // USER_HZ on Linux
    private readonly Process process;
    private readonly List<string> lines = new();

    public MeasuredProgram(string display, string dll, string statsPath, IEnumerable<string> args)
    {
        StatsPath = statsPath;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, dll));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--frame-stats");
        start.ArgumentList.Add(statsPath);
        start.Environment["DISPLAY"] = display;
        process = Process.Start(start) ?? throw new InvalidOperationException($"{dll} did not start.");
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;
    public string StatsPath { get; }

    public string Output
    {
        get { lock (lines) return string.Join('\n', lines); }
    }

    /// <summary>Waits until the program has drawn its first frame (its statistics file has a frame line).</summary>
    public void WaitForFirstFrame()
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            if (process.HasExited) throw new InvalidOperationException($"The program ended early:\n{Output}");
            if (File.Exists(StatsPath) && FrameStats.Read(StatsPath).Count > 0) return;
            Thread.Sleep(100);
        }
        throw new TimeoutException($"No frame within a minute:\n{Output}");
    }

    public bool WaitForOutput(string text, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline && !process.HasExited)
        {
            if (Output.Contains(text, StringComparison.Ordinal)) return true;
            Thread.Sleep(200);
        }
        return Output.Contains(text, StringComparison.Ordinal);
    }

    /// <summary>Seconds of CPU the process has used so far, all its threads together.</summary>
    public double CpuSeconds()
    {
        string stat = File.ReadAllText($"/proc/{Id}/stat");
        // The name in parentheses may hold spaces: the fields are counted after it.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11]) + long.Parse(fields[12])) / ticksPerSecond;
    }

    /// <summary>The CPU used over a stretch of wall time, in percent of one core.</summary>
    public double CpuPercentOver(TimeSpan span)
    {
        double cpu0 = CpuSeconds();
        var wall = Stopwatch.StartNew();
        Thread.Sleep(span);
        return (CpuSeconds() - cpu0) / wall.Elapsed.TotalSeconds * 100;
    }

    /// <summary>The peak resident memory of the process so far, in MiB.</summary>
    public double PeakMiB()
    {
        var line = File.ReadLines($"/proc/{Id}/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        return line == null ? double.NaN : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024.0;
    }

    /// <summary>Ends the program as a player's close would (SIGTERM), waiting for it.</summary>
    public void Dispose()
    {
        if (!process.HasExited)
        {
            Process.Start("kill", ["-TERM", Id.ToString()])?.WaitForExit();
            if (!process.WaitForExit(15000)) process.Kill();
        }
        process.Dispose();
    }
}
