/*
 * Checks how BackgroundFileWriter orders, skips and reports writes made off the calling thread,
 * and that a process does not end before its last write. The tests hand it text-making functions
 * through Submit and call WaitUntilIdle before looking at the results, as the writes happen
 * concurrently. RecordingDisk stands in for the file system and can block a write, which makes the
 * overlap repeatable. The process test starts this test assembly as a program, where
 * SlowWriteThenExit.Run submits a slow write and ends at once.
 */
using System.Diagnostics;
using Ferrowel.Engine;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Engine;

public class BackgroundFileWriterTests
{
    /// <summary>
    /// A limit for waits that normally end quickly: a stuck writer fails the test instead of
    /// hanging it.
    /// </summary>
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(60);

    /// <summary>A disk that records what reaches it and can hold the first write until told to go on.</summary>
    private sealed class RecordingDisk : IDisposable
    {
        public readonly List<string> written = new();
        public readonly ManualResetEventSlim firstStarted = new();
        /// <summary>
        /// Starts set, so writes pass straight through unless a test calls Reset first.
        /// </summary>
        public readonly ManualResetEventSlim goOn = new(true);

        public void Write(string path, string text)
        {
            firstStarted.Set();
            goOn.Wait();
            // The lock covers the writer's thread. Tests read the list without it, after
            // WaitUntilIdle has returned.
            lock (written) written.Add(text);
        }

        public void Dispose()
        {
            firstStarted.Dispose();
            goOn.Dispose();
        }
    }

    [Fact]
    public void Versions_waiting_behind_a_write_give_way_to_the_newest_which_is_written_last()
    {
        using var disk = new RecordingDisk();
        disk.goOn.Reset();
        var made = new List<string>();
        // Declared after the disk, so it is disposed before the disk's events, on which a write
        // may still be waiting.
        using var writer = new BackgroundFileWriter("save.json", disk.Write);
        // The text is made when the writer calls the returned function, not at Submit, so the list
        // shows which versions were turned into text.
        Func<string> Version(string text) => () =>
        {
            lock (made) made.Add(text);
            return text;
        };

        writer.Submit(Version("1"));
        // Version 1 must be inside its write before the others come; otherwise it could give way
        // to them too and never reach the disk.
        Assert.True(disk.firstStarted.Wait(Long));
        writer.Submit(Version("2"));
        writer.Submit(Version("3"));
        writer.Submit(Version("4"));
        Assert.True(writer.IsBusy);
        disk.goOn.Set();

        Assert.True(writer.WaitUntilIdle(Long));
        Assert.Equal(new[] { "1", "4" }, disk.written);
        // The versions that gave way were not even made into text.
        Assert.Equal(new[] { "1", "4" }, made);
        Assert.False(writer.IsBusy);
    }

    [Fact]
    public void Versions_handed_over_as_fast_as_possible_reach_the_disk_in_order_and_end_with_the_last()
    {
        using var disk = new RecordingDisk();
        using var writer = new BackgroundFileWriter("save.json", disk.Write);
        for (int i = 1; i <= 2000; i++)
        {
            // A variable of the loop body, so each function keeps its own text. Capturing i would
            // let a late call read a later number.
            string text = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            writer.Submit(() => text);
        }
        Assert.True(writer.WaitUntilIdle(Long));

        var numbers = disk.written.Select(int.Parse).ToList();
        Assert.Equal(2000, numbers[^1]);
        // Gaps are allowed, since waiting versions give way, but the numbers must rise strictly.
        for (int i = 1; i < numbers.Count; i++) Assert.True(numbers[i] > numbers[i - 1], $"{numbers[i]} was written after {numbers[i - 1]}");
    }

    [Fact]
    public void Every_outcome_is_kept_in_order_for_the_owner_and_taken_once()
    {
        using var writer = new BackgroundFileWriter("save.json", (_, text) =>
        {
            if (text == "full disk") throw new IOException("No space left on device");
            if (text == "bug") throw new InvalidOperationException("a list changed while it was written");
        });
        foreach (var text in new[] { "full disk", "fine", "bug" })
        {
            writer.Submit(() => text);
            // Waiting after each version keeps it from being replaced by the next, so three
            // submissions give three outcomes.
            Assert.True(writer.WaitUntilIdle(Long));
        }

        var outcomes = writer.TakeOutcomes();
        // A null stands for a write that succeeded. It comes after a failure, so an exception in
        // one write must not stop the writer.
        Assert.Collection(outcomes,
            e => Assert.IsType<IOException>(e),
            Assert.Null,
            e => Assert.IsType<InvalidOperationException>(e));
        Assert.Empty(writer.TakeOutcomes());
    }

    [Theory]
    [InlineData(SlowWriteThenExit.Return)]
    [InlineData(SlowWriteThenExit.Crash)]
    public void A_process_that_ends_while_a_write_is_under_way_ends_after_it(string how)
    {
        string folder = TestGame.NewDataFolder();
        Directory.CreateDirectory(folder);
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(typeof(TestProcessEntry).Assembly.Location);
        info.ArgumentList.Add(SlowWriteThenExit.Command);
        info.ArgumentList.Add(folder);
        info.ArgumentList.Add(how);
        using var process = Process.Start(info)!;
        // Reads until the child closes its output, which also keeps a full pipe from blocking it.
        // The exit code is not checked, because the crash case ends with a failure.
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(Long), "the process did not end");

        Assert.Contains("handed over", output, StringComparison.Ordinal);
        Assert.Equal("the last version", File.ReadAllText(Path.Combine(folder, "save.json")));
        Directory.Delete(folder, true);
    }
}

/// <summary>A program that hands a write to a slow disk and ends at once: by returning from Main, or by an exception nobody catches.</summary>
public static class SlowWriteThenExit
{
    public const string Command = "slow-write-then-exit";
    public const string Return = "return";
    public const string Crash = "crash";

    public static int Run(string folder, string how)
    {
        // The writer is neither disposed nor waited for here: keeping the process alive until the
        // file is written is left to the writer itself.
        var writer = new BackgroundFileWriter(Path.Combine(folder, "save.json"), (path, text) =>
        {
            // A disk that takes its time: the process is ending well before the write is done.
            Thread.Sleep(500);
            AtomicFile.WriteAllText(path, text);
        });
        writer.Submit(() => "the last version");
        Console.WriteLine("handed over");
        // The line must be out before either ending, as the parent test looks for it to know that
        // Submit was reached.
        Console.Out.Flush();
        if (how == Crash) throw new InvalidOperationException("a fault nobody catches");
        return 0;
    }
}
