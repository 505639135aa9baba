using Ferrowel.Bench.GameBench;

// Figures for the whole game: a frame of the game screen during a drag on 15 x 15, and memory
// after every pack's level list was opened. Memory runs first, so its peak is that of opening
// the lists and not of the frame benchmark. Start-up in the window: bench/startup.sh.
// Usage: Ferrowel.GameBench [memory|frame] [repetitions]
string what = args.Length > 0 ? args[0] : "all";
int repetitions = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 200;
if (what is not ("all" or "memory" or "frame"))
{
    Console.Error.WriteLine("Usage: Ferrowel.GameBench [all|memory|frame] [repetitions]");
    return 2;
}
if (what is "all" or "memory") PackListMemoryBench.Run();
if (what == "all") Console.WriteLine();
if (what is "all" or "frame") DragFrameBench.Run(repetitions);
return 0;
