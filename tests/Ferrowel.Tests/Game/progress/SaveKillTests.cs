using System.Diagnostics;
using System.Text.Json.Nodes;
using Ferrowel.Engine;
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
        var random = new System.Random(20240611);
        string save = Path.Combine(folder, "save.json");
        int previousRound = -1;
        for (int kill = 0; kill < 12; kill++)
        {
            using var process = StartSaveLoop();
            string? line = process.StandardOutput.ReadLine();
            Assert.Equal("saving", line);
            Thread.Sleep(random.Next(0, 60));
            process.Kill();
            process.WaitForExit();
            Assert.Equal("", process.StandardError.ReadToEnd());

            var game = JsonNode.Parse(File.ReadAllText(save))!["game"]!;
            // One whole save: the counter written with the list matches the list it was written with.
            Assert.Equal(game["num_levels_till_ad"]!.GetValue<int>(), game["level_save_datas"]!.AsArray().Count);
            int round = game["star_amount"]!.GetValue<int>();
            Assert.True(round > previousRound, $"round {round} after {previousRound}: a restart lost progress");
            previousRound = round;
        }

        using var next = new SaveFixture(folder);
        Assert.Equal(previousRound, next.Progress.starAmount);
        Assert.Empty(next.Game.Log.Of(LogLevel.Error));
    }

    private Process StartSaveLoop()
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(TestProcessEntry).Assembly.Location);
        info.ArgumentList.Add(SaveLoop.Command);
        info.ArgumentList.Add(folder);
        return Process.Start(info)!;
    }
}
