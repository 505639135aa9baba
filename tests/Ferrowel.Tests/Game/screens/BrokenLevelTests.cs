using System.Text.Json.Nodes;
using Ferrowel.Engine;
using Ferrowel.LevelFormat;
using Ferrowel.Tests.Support;
using Quorvane;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Screens;

/// <summary>
/// A level the player has begun whose file is broken by the next update: it opens as an empty
/// board, says once what is wrong, and whatever the player presses, the begun state and the hints
/// are still in the save file for the day the file is mended.
/// </summary>
public sealed class BrokenLevelTests : IDisposable
{
    private readonly string content = CopyOfContent();
    private readonly string data = TestGame.NewDataFolder();

    public void Dispose() => Directory.Delete(content, true);

    // Each turns the first level's file into one the game must not play.
    public static TheoryData<string> Breakages => new()
    {
        // Not readable at all.
        "unreadable",
        // Read and laid out, but a line's solution jumps from one end point to the other.
        "jumping solution",
        // A line's solution runs through another line's end point.
        "through an end point",
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_begun_level_whose_file_breaks_opens_empty_and_nothing_the_player_does_writes_over_its_state(string breakage)
    {
        string id;
        using (var s = new GameSceneFixture(data, content))
        {
            OpenFirstLevel(s);
            id = s.Manager.ActiveLevelData!.Id!;
            s.DrawPath(s.Manager.ActiveLevelData.LinePositions[0]);
        }
        var before = SavedGame();
        var begun = Begun(before, id);
        Assert.True(begun["num_moves"]!.GetValue<int>() > 0, begun.ToJsonString());

        var (levelFile, pack) = FirstLevelFile();
        File.WriteAllText(levelFile, Break(File.ReadAllText(levelFile), breakage));
        using (var s = new GameSceneFixture(data, content))
        {
            OpenFirstLevel(s);
            Assert.Equal((0, 0), (s.Manager.gameGrid!.Rows, s.Manager.gameGrid.Cols));
            var error = Assert.Single(s.Game.Log.Of(LogLevel.Error));
            Assert.StartsWith($"Level 0 of pack {pack} ", error);

            Tap(s, "Hint");
            Tap(s, "Reset");
            Tap(s, "Undo");
            s.Game.Click(s.Manager.gameGrid.gridContainer!);
            s.Settle();
        }
        var after = SavedGame();
        Assert.Equal(begun.ToJsonString(), Begun(after, id).ToJsonString());
        Assert.Equal(before["hint_amount"]!.GetValue<int>(), after["hint_amount"]!.GetValue<int>());
    }

    private static void OpenFirstLevel(GameSceneFixture s)
    {
        s.Tap("Canvas/Screens/main/Column/PlayButton");
        s.Game.Click((RectTransform)s.PackItems()[0].transform);
        s.Settle();
        s.Game.Click((RectTransform)s.LevelRows()[0].transform);
        s.Settle();
        Assert.Equal("game", s.Screens.CurrentScreenId);
    }

    private static void Tap(GameSceneFixture s, string action)
    {
        var button = s.Find("Canvas/Screens/game").gameObject.GetComponentsInChildren<Button>()
            .Single(b => b.transform.parent?.name == action);
        s.Game.Click((RectTransform)button.transform);
        s.Settle();
    }

    private static string Break(string text, string breakage)
    {
        var level = LevelFileReader.Parse(text).Level!;
        var lines = level.Lines.ToList();
        switch (breakage)
        {
            case "unreadable":
                return level.Id + "\n{ \"rows\": ";
            case "jumping solution":
                int longLine = lines.FindIndex(l => l.Count > 2);
                lines[longLine] = [lines[longLine][0], lines[longLine][^1]];
                break;
            case "through an end point":
                // A detour onto a neighbouring end point of another line and back.
                var (line, at, end) = (
                    from i in Enumerable.Range(0, lines.Count)
                    from k in Enumerable.Range(1, lines[i].Count - 2)
                    from other in lines.Where((_, j) => j != i)
                    from e in new[] { other[0], other[^1] }
                    where lines[i][k].IsNeighbourOf(e)
                    select (i, k, e)).First();
                lines[line] = [.. lines[line].Take(at + 1), end, .. lines[line].Skip(at)];
                break;
        }
        return LevelFileWriter.Format(new LevelFile(level.Id, level.Rows, level.Cols, level.Cells, lines));
    }

    private (string file, string pack) FirstLevelFile()
    {
        string levels = Path.Combine(content, "levels");
        var pack = BundleList.Read(Path.Combine(levels, BundleList.FileName)).Bundles[0].PackInfos[0];
        return (Path.Combine(levels, pack.LevelFiles[0]), pack.PackId);
    }

    private JsonObject SavedGame() => JsonNode.Parse(File.ReadAllText(Path.Combine(data, "save.json")))!["game"]!.AsObject();

    private static JsonObject Begun(JsonObject game, string id) =>
        game["level_save_datas"]!.AsArray().Single(e => e!["id"]!.GetValue<string>() == id)!.AsObject();

    private static string CopyOfContent()
    {
        string copy = Path.Combine(Path.GetTempPath(), "ferrowel-tests", "content-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(TestGame.ContentRoot, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(copy, Path.GetRelativePath(TestGame.ContentRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }
}
