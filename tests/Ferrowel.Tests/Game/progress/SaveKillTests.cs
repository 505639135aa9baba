/*
 * Runs the game as a child process, kills it at a random moment and checks the save file it
 * leaves, over and over. One test kills a child that does nothing but save; the other kills one
 * that grants hints and prints what the player sees. All children of a test share one data folder,
 * so each starts from what the killed one before it left. At the end the surviving file is loaded
 * in this process too.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Ferrowel.Engine;
using Ferrowel.Layout.Popups;
using Ferrowel.Tests.Game.Screens;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Game.Progress;

[Collection(AloneCollection.Name)]
public class SaveKillTests : IDisposable
{
    private readonly string folder = TestGame.NewDataFolder();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Fact]
    public void Killing_the_game_while_it_saves_always_leaves_a_whole_save_file()
    {
        // The fixed seed repeats the delays, but where in a save each kill lands still depends on
        // the machine's timing.
        var random = new System.Random(20240611);
        string save = Path.Combine(folder, "save.json");
        int previousRound = -1;
        for (int kill = 0; kill < 12; kill++)
        {
            using var process = StartSaveLoop();
            // The child prints this only after its first save has been flushed, so a file with
            // this run's progress exists before any kill.
            string? line = process.StandardOutput.ReadLine();
            Assert.Equal("saving", line);
            Thread.Sleep(random.Next(0, 60));
            process.Kill();
            process.WaitForExit();
            // The child writes its error log to standard error, so a complaint about loading the
            // previous file fails the test here.
            Assert.Equal("", process.StandardError.ReadToEnd());

            var game = JsonNode.Parse(File.ReadAllText(save))!["game"]!;
            // One whole save: the counter written with the list matches the list it was written with.
            Assert.Equal(game["num_levels_till_ad"]!.GetValue<int>(), game["level_save_datas"]!.AsArray().Count);
            // A child starts counting at the loaded star amount plus one, so the number must rise
            // with each kill; one that started from nothing would fall back to 1.
            int round = game["star_amount"]!.GetValue<int>();
            Assert.True(round > previousRound, $"round {round} after {previousRound}: a restart lost progress");
            previousRound = round;
        }

        using var next = new SaveFixture(folder);
        Assert.Equal(previousRound, next.Progress.starAmount);
        Assert.Empty(next.Game.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void Killing_the_game_as_it_saves_a_rewarded_ad_s_hints_keeps_every_hint_the_player_saw_granted()
    {
        var random = new System.Random(20261224);
        string save = Path.Combine(folder, "save.json");
        int lastSaved = 0;
        for (int kill = 0; kill < 8; kill++)
        {
            using var process = Start(RewardLoop.Command);
            var shown = new List<int>();
            var firstShown = new ManualResetEventSlim();
            // Reads all the time on its own thread, since a child whose output pipe is full would
            // block and stop granting.
            var reader = new Thread(() =>
            {
                while (process.StandardOutput.ReadLine() is { } line)
                {
                    if (!line.StartsWith("shown ", StringComparison.Ordinal)) continue;
                    lock (shown) shown.Add(int.Parse(line["shown ".Length..]));
                    firstShown.Set();
                }
            });
            reader.Start();
            if (!firstShown.Wait(TimeSpan.FromMinutes(2)))
            {
                process.Kill();
                Assert.Fail("The game never showed a granted hint: " + process.StandardError.ReadToEnd());
            }
            // Anywhere among the grants: each one saves at once, so most kills land in or near a save.
            Thread.Sleep(random.Next(0, 250));
            process.Kill();
            process.WaitForExit();
            // Join waits until the killed child's remaining output is read, so the list is
            // complete and can be used below without the lock.
            reader.Join();
            Assert.Equal("", process.StandardError.ReadToEnd());

            int seen = shown[^1];
            Assert.True(File.Exists(save), $"The player had seen {seen} hints granted and nothing was saved.");
            int saved = JsonNode.Parse(File.ReadAllText(save))!["game"]!["hint_amount"]!.GetValue<int>();
            // The save may be ahead of the screen, because a kill can fall between granting the
            // hints and printing them, but it must not be behind.
            Assert.True(saved >= seen, $"After kill {kill} the save holds {saved} hints; the player had seen {seen}.");
            // The next start plays on from what the killed one saved.
            if (kill > 0) Assert.Equal(lastSaved + NotEnoughHintsPopupLayout.HintsPerAd, shown[0]);
            lastSaved = saved;
        }

        using var next = new GameSceneFixture(folder);
        Assert.Equal(lastSaved, next.Manager.HintAmount);
    }

    private Process StartSaveLoop() => Start(SaveLoop.Command);

    /// <summary>
    /// Runs this test assembly again through dotnet, passing the loop's command and then the data
    /// folder. Redirecting the output requires UseShellExecute to be off.
    /// </summary>
    private Process Start(string command)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(TestProcessEntry).Assembly.Location);
        info.ArgumentList.Add(command);
        info.ArgumentList.Add(folder);
        return Process.Start(info)!;
    }
}
