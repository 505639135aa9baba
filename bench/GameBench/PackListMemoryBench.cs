/*
 * Walks one headless game through every pack's level list and prints how far memory rose. Managed
 * heap is sampled after start-up, after each frame of an open list and after each return, while
 * the working-set peak comes from the operating system at the end. That peak covers the whole
 * process, so heavier work run earlier would be counted in it.
 */
using System.Diagnostics;
using Quorvane;
using Quorvane.Ferrowel;

namespace Ferrowel.Bench.GameBench;

/// <summary>
/// Memory after every pack's level list has been opened once, as the bundle screen opens it:
/// the pack-selected event, then the level list screen shown and a few frames run.
/// </summary>
public static class PackListMemoryBench
{
    public static void Run()
    {
        long peakHeap = 0;
        // Forces no collection, so the peak includes garbage not yet reclaimed; rises between two
        // samples go unseen.
        void Sample() => peakHeap = Math.Max(peakHeap, GC.GetTotalMemory(false));

        using var game = new BenchGame();
        Sample();
        long afterStart = Process.GetCurrentProcess().WorkingSet64;
        int packs = 0, levels = 0;
        ScreenManager.Instance!.Show("bundles");
        game.Settle();
        foreach (var pack in game.Manager.BundleInfos.SelectMany(b => b.PackInfos))
        {
            GameEventManager.Instance!.SendEvent(GameEventManager.EventId_PackSelected, new object[] { pack });
            ScreenManager.Instance!.Show("pack_levels");
            for (int i = 0; i < 10; i++)
            {
                game.Host.Step();
                Sample();
            }
            if (ScreenManager.Instance!.CurrentScreenId != "pack_levels")
                Console.WriteLine($"  WARNING: the level list of {pack.packId} did not show ({ScreenManager.Instance.CurrentScreenId} did).");
            // Leaves the list before the next pack, so each one is opened from the screen beneath
            // it.
            ScreenManager.Instance!.Back();
            game.Settle(0.5f);
            Sample();
            packs++;
            levels += pack.LevelDatas.Count;
        }

        using var self = Process.GetCurrentProcess();
        self.Refresh();
        Console.WriteLine($"Every pack's level list opened once ({packs} packs, {levels} levels)");
        Console.WriteLine($"  working set after the scene's start: {Mb(afterStart)}");
        // The shift binds before the comparison: 200L << 20 is 209,715,200 bytes, the same binary
        // megabytes Mb prints.
        Console.WriteLine($"  peak working set of the process: {Mb(self.PeakWorkingSet64)} ({(self.PeakWorkingSet64 < 200L << 20 ? "within" : "OVER")} the goal of 200 MB)");
        // The game is still undisposed here, so the collected figure includes what its scene keeps
        // alive.
        Console.WriteLine($"  peak managed heap seen: {Mb(peakHeap)}; after a full collection: {Mb(GC.GetTotalMemory(true))}");
    }

    private static string Mb(long bytes) => $"{bytes / (1024.0 * 1024.0):0.0} MB";
}
