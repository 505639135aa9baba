/*
 * Parses space-separated frame statistics into records and takes medians of them, with NaN
 * standing for a value that is not there.
 */
using System.Globalization;

namespace Ferrowel.Bench.WindowBench;

/// <summary>One line of a program's --frame-stats file.</summary>
internal readonly record struct FrameStat(double StartMs, bool Drawn, double WorkMs, int DrawCalls, double StepMs, double BuildMs)
{
    /// <summary>
    /// A line "12.5 1 3.2 40" gives a drawn frame with 3.2 ms of work and 40 draw calls; StepMs and
    /// BuildMs are NaN because only six-field lines carry them.
    /// </summary>
    public static List<FrameStat> Read(string path)
    {
        var list = new List<FrameStat>();
        // Sharing for read and write lets the file be read while the measured program still has it
        // open for writing.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            if (line.StartsWith('#')) continue;
            var f = line.Split(' ');
            // The last line may be half written while the program runs.
            if (f.Length < 4 || !double.TryParse(f[2], CultureInfo.InvariantCulture, out double work) || !int.TryParse(f[3], out int calls)) continue;
            // The bare window writes no parts.
            double Part(int i) => f.Length == 6 && double.TryParse(f[i], CultureInfo.InvariantCulture, out double v) ? v : double.NaN;
            list.Add(new FrameStat(double.Parse(f[0], CultureInfo.InvariantCulture), f[1] == "1", work, calls, Part(4), Part(5)));
        }
        return list;
    }
}

internal static class FrameStats
{
    public static List<FrameStat> Read(string path) => FrameStat.Read(path);

    /// <summary>
    /// For an even count this takes the upper middle value, so 1, 2, 3, 4 gives 3.
    /// </summary>
    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }
}
