using System.Text.Json;

namespace Ferrowel.Bench.WindowBench;

/// <summary>The measured situations, each printed as it is measured.</summary>
internal sealed class WindowScenarios(string display, string tmp)
{
    private const string Game = "Ferrowel.dll";
    private const string BareWindow = "BareWindow.dll";
    // A 15 x 15 level of the shipped content, played on the game's board.
    private static readonly string boardLevel = Path.Combine(AppContext.BaseDirectory, "content", "levels", "classic", "impossible", "classic-impossible-023.txt");
    private static readonly TimeSpan sample = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan rest = TimeSpan.FromSeconds(1);
    private int runs;

    private string NewPath(string name) => Path.Combine(tmp, $"{runs++}-{name}");

    public void Bare()
    {
        using var bare = new MeasuredProgram(display, BareWindow, NewPath("bare.txt"), ["--loop"]);
        bare.WaitForFirstFrame();
        Thread.Sleep(TimeSpan.FromSeconds(2));
        var (cpu, frames) = Measure(bare);
        Console.WriteLine($"bare window (a cleared frame at 60 fps): CPU {cpu:0.0} % of one core, {Drawn(frames)}, frame {Work(frames)}, peak memory {bare.PeakMiB():0} MiB");
    }

    public void Home()
    {
        using var game = new MeasuredProgram(display, Game, NewPath("home.txt"), ["--data-dir", NewPath("data")]);
        game.WaitForFirstFrame();
        Thread.Sleep(TimeSpan.FromSeconds(3) + rest);
        var (cpu, frames) = Measure(game);
        Console.WriteLine($"home screen at rest: CPU {cpu:0.0} % of one core (goal ≤ 2 %), {Drawn(frames)}, {Calls(frames)}, frame {Work(frames)}");
    }

    public void Board()
    {
        // The cells' places come from a first run's UI dump; the measured run writes none, since
        // the dump's frame a second would count as activity.
        string dump = NewPath("ui.json");
        BoardDrag drag;
        using (var placing = new MeasuredProgram(display, Game, NewPath("placing.txt"), ["--data-dir", NewPath("data"), "--play-level", boardLevel, "--ui-dump", dump]))
        {
            placing.WaitForFirstFrame();
            drag = new BoardDrag(display, dump, boardLevel);
        }
        // A player who has been shown how to draw a line: the first-level coach's moving finger is
        // an animation that would keep the screen drawing.
        string data = NewPath("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"coach_seen":1}""");
        using var game = new MeasuredProgram(display, Game, NewPath("board.txt"), ["--data-dir", data, "--play-level", boardLevel]);
        game.WaitForFirstFrame();
        Thread.Sleep(TimeSpan.FromSeconds(3) + rest);
        var (cpu, frames) = Measure(game);
        Console.WriteLine($"15 x 15 game screen at rest: CPU {cpu:0.0} % of one core (goal ≤ 2 %), {Drawn(frames)}, {Calls(frames)}, frame {Work(frames)}");

        int before = FrameStats.Read(game.StatsPath).Count;
        double cpuBefore = game.CpuSeconds();
        var wall = System.Diagnostics.Stopwatch.StartNew();
        drag.Run(game.Id, sample);
        double dragCpu = (game.CpuSeconds() - cpuBefore) / wall.Elapsed.TotalSeconds * 100;
        Thread.Sleep(500);
        var dragFrames = FrameStats.Read(game.StatsPath).Skip(before).ToList();
        Console.WriteLine($"15 x 15 drag: {Drawn(dragFrames)}, {Calls(dragFrames)} (goal ≤ 16), main-thread frame {Work(dragFrames)} (goal ≤ 2 ms), CPU {dragCpu:0} %");
    }

    public void Memory()
    {
        using var bare = new MeasuredProgram(display, BareWindow, NewPath("bare-mem.txt"), ["--loop"]);
        bare.WaitForFirstFrame();
        Thread.Sleep(TimeSpan.FromSeconds(3));
        double bareMiB = bare.PeakMiB();
        using var game = new MeasuredProgram(display, Game, NewPath("tour.txt"), ["--data-dir", NewPath("data"), "--bench-pack-tour", "--verbose"]);
        game.WaitForFirstFrame();
        if (!game.WaitForOutput("Pack tour done", TimeSpan.FromMinutes(3))) Console.WriteLine("  WARNING: the pack tour did not finish within 3 minutes");
        string done = game.Output.Split('\n').LastOrDefault(l => l.Contains("Pack tour done", StringComparison.Ordinal)) ?? "";
        Console.WriteLine($"every pack's level list opened ({done[(done.IndexOf(':', done.IndexOf("done", StringComparison.Ordinal)) + 2)..]}): peak memory {game.PeakMiB():0} MiB (goal < 200 MB = 191 MiB), bare window {bareMiB:0} MiB");
    }

    private static (double Cpu, List<FrameStat> Frames) Measure(MeasuredProgram program)
    {
        int before = FrameStats.Read(program.StatsPath).Count;
        double cpu = program.CpuPercentOver(sample);
        Thread.Sleep(300);
        return (cpu, FrameStats.Read(program.StatsPath).Skip(before).ToList());
    }

    private static string Drawn(List<FrameStat> frames) =>
        $"{frames.Count(f => f.Drawn) / sample.TotalSeconds:0.#} frames drawn a second";

    private static string Calls(List<FrameStat> frames)
    {
        var drawn = frames.Where(f => f.Drawn).Select(f => (double)f.DrawCalls).ToList();
        return drawn.Count == 0 ? "no frame drawn" : $"draw calls per frame median {FrameStats.Median(drawn):0}, max {drawn.Max():0}";
    }

    private static string Work(List<FrameStat> frames)
    {
        var drawn = frames.Where(f => f.Drawn).ToList();
        if (drawn.Count == 0) return "(none drawn)";
        string parts = double.IsNaN(drawn[0].StepMs) ? "" :
            $" (host step {FrameStats.Median(drawn.Select(f => f.StepMs)):0.00}, draw list {FrameStats.Median(drawn.Select(f => f.BuildMs)):0.00}, drawing {FrameStats.Median(drawn.Select(f => f.WorkMs - f.StepMs - f.BuildMs)):0.00})";
        return $"median {FrameStats.Median(drawn.Select(f => f.WorkMs)):0.00} ms{parts}";
    }
}
