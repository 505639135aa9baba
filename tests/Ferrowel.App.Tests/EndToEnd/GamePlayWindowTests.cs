using System.Text.Json;
using System.Text.Json.Nodes;
using Xunit.Abstractions;

namespace Ferrowel.App.Tests.EndToEnd;

/// <summary>
/// A player's first level in the real window, with a real mouse (from the home screen to a kept
/// star, and the coins the embedded services credit for it, with the shipped settings unchanged),
/// with the keyboard alone, and a hexagonal board under the mouse.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GamePlayWindowTests(VirtualDisplay display, ITestOutputHelper log) : IDisposable
{
    private const string FirstPackId = "classic-easy-peasy";
    private const string GameScreen = "Canvas/Screens/game/Column/BoardArea/";

    private readonly string work = Directory.CreateTempSubdirectory("ferrowel-play-").FullName;
    private bool passed;

    // Kept after a failure: the screenshot, the dump and the data folder are what explain it.
    public void Dispose()
    {
        if (passed) Directory.Delete(work, recursive: true);
        else log.WriteLine($"Kept for inspection: {work}");
    }

    /// <summary>From the home screen to the first level of the first pack, clicking as a player does.</summary>
    private (UiDumpReader Ui, string Window) ClickThroughToTheFirstLevel(GameProcess game)
    {
        var ui = new UiDumpReader(game, Path.Combine(work, "ui.json"));
        string window = Tools.Run(display.Name, "xdotool", "search", "--sync", "--pid", game.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Click(window, ui.WaitForSettled("The play button", items => UiDumpReader.Topmost(items, "Canvas/Screens/main/Column/PlayButton")));
        Click(window, ui.WaitForSettled("The first pack", items => UiDumpReader.Topmost(items, "bundles/PackList/Viewport/Content/PackItem")));
        Click(window, ui.WaitForSettled("The first level's row", items => UiDumpReader.Topmost(items, "Content/list_item/LevelRow/Card")));
        return (ui, window);
    }

    [Fact]
    public void A_player_clicks_through_to_level_1_drags_its_solution_and_the_star_and_the_coins_are_saved()
    {
        var level = FirstLevelOfFirstPack();
        string data = Path.Combine(work, "data");
        using var game = GameProcess.Start(display.Name, ["--data-dir", data, "--ui-dump", Path.Combine(work, "ui.json")]);
        var (ui, window) = ClickThroughToTheFirstLevel(game);
        ui.WaitForSettled("The header \"LEVEL 1\"", items => UiDumpReader.WithText(items, "Canvas/TopBar/Row/Header", t => t == "LEVEL 1"));

        var board = new Board(ui.WaitForSettled("The board's cells", items => CellUnion(items, level.Rows * level.Cols)), level.Rows, level.Cols);
        // The services start after the first frame; on a loaded machine the clicks can be quicker.
        WaitForLogLine(data, "User Found", game);
        for (int i = 0; i < level.Lines.Count; i++)
        {
            string counted = $"{i + 1}/{level.Lines.Count}";
            bool Counted(List<UiItem> items) => UiDumpReader.WithText(items, GameScreen + "Stats/Lines/Panel/Value", t => t == counted) != null;
            // A frame that samples the pointer too late can miss a cell; one more stroke is what a player would do.
            bool done = false;
            for (int attempt = 0; attempt < 2 && !done; attempt++)
            {
                if (attempt > 0) log.WriteLine($"Line {i} did not count at first; drawing it again.");
                Drag(window, level.Lines[i].Select(c => board.Centre(c.Row, c.Col)).ToList());
                done = ui.WaitUntil(Counted, TimeSpan.FromSeconds(4));
            }
            if (!done) throw ui.Failure($"Line {i} of {level.Id} was drawn twice and the lines figure never showed {counted}");
        }
        int moves = int.Parse(ui.Read()!.Value.Items.Single(it => it.Path == GameScreen + "Stats/Moves/Panel/Value").Text!);
        // The coin popup slides in over whatever shows, the test ad included, for about three seconds.
        if (!ui.WaitUntil(items => items.Any(i => i.Path.StartsWith("APIIntergration/CoinPopup", StringComparison.Ordinal) && i.Text == "You Got 5 Coins.\nTotal 5 Coins"), TimeSpan.FromSeconds(10)))
            throw ui.Failure("The coin popup never showed the 5 coins of the first level");

        CloseAdsUntilThePopupShows(window, ui);
        CheckScreenshot(window, ui);

        game.SendSignal(GameProcess.SIGTERM);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(15)) == 0, game.Output);

        CheckSaveFile(Path.Combine(data, "save.json"), moves, level.Lines.Count, game.Output);
        string advertisingId = (string)JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!["DesktopAdvertisingId"]!;
        Assert.Equal(5, Ferrowel.Services.ServicesStore.Open(Path.Combine(data, "services.db")).Balance(advertisingId));
        passed = true;
    }

    [Fact]
    public void A_hexagonal_level_is_solved_with_a_real_mouse_through_the_odd_rows_shifted_cells()
    {
        // Two rows of three hexagons, the lower row half a cell to the right. Each line bends
        // through the lower row: 0_0 to 1_0 to 0_1 is no path on a square board (1_0 and 0_1 only
        // touch at a corner there), so the window must map the pointer to the hexagon under it.
        string file = Path.Combine(work, "hex.txt");
        File.WriteAllText(file, "hex-window\n{\"rows\":2,\"cols\":3,\"cells\":[[0,0,0],[0,0,0]],\"line_coords\":[[0,0,1,0,0,1],[0,2,1,2,1,1]],\"topology\":{\"shape\":\"hex\"}}\n");
        (int Row, int Col)[][] lines = [[(0, 0), (1, 0), (0, 1)], [(0, 2), (1, 2), (1, 1)]];
        using var game = GameProcess.Start(display.Name, ["--data-dir", Path.Combine(work, "data"), "--ui-dump", Path.Combine(work, "ui.json"), "--play-level", file]);
        var ui = new UiDumpReader(game, Path.Combine(work, "ui.json"));
        string window = Tools.Run(display.Name, "xdotool", "search", "--sync", "--pid", game.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        List<UiItem> cells = [];
        ui.WaitForSettled("The six hexagons", items =>
        {
            cells = items.Where(i => i.Path.EndsWith("/GridContainer/HexCell/background", StringComparison.Ordinal)).ToList();
            return cells.Count == 6 ? cells[0] : null;
        });
        for (int i = 0; i < lines.Length; i++)
        {
            string counted = $"{i + 1}/2";
            bool done = false;
            for (int attempt = 0; attempt < 2 && !done; attempt++)
            {
                if (attempt > 0) log.WriteLine($"Line {i} did not count at first; drawing it again.");
                Drag(window, lines[i].Select(c => (cells[c.Row * 3 + c.Col].CentreX, cells[c.Row * 3 + c.Col].CentreY)).ToList());
                done = ui.WaitUntil(items => UiDumpReader.WithText(items, "Game/Stats/Lines/Panel/Value", t => t == counted) != null, TimeSpan.FromSeconds(4));
            }
            if (!done) throw ui.Failure($"Line {i} of the hexagonal level was drawn twice and the lines figure never showed {counted}");
        }
        game.SendSignal(GameProcess.SIGTERM);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(15)) == 0, game.Output);
        passed = true;
    }

    private static void WaitForLogLine(string data, string line, GameProcess game)
    {
        string log = Path.Combine(data, "ferrowel.log");
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (!(File.Exists(log) && File.ReadAllText(log).Contains(line, StringComparison.Ordinal)))
        {
            if (DateTime.UtcNow > deadline) throw new Xunit.Sdk.XunitException($"No \"{line}\" in {log}. Output:\n{game.Output}");
            Thread.Sleep(200);
        }
    }

    [Fact]
    public void A_player_solves_level_1_with_the_keyboard_alone_through_real_key_events_and_the_level_is_saved()
    {
        var level = FirstLevelOfFirstPack();
        string data = Path.Combine(work, "data");
        using var game = GameProcess.Start(display.Name, ["--data-dir", data, "--ui-dump", Path.Combine(work, "ui.json")]);
        var (ui, window) = ClickThroughToTheFirstLevel(game);
        ui.WaitForSettled("The board's cells", items => CellUnion(items, level.Rows * level.Cols));
        // Keys reach the board once its screen has come in and takes input, as its reset button shows.
        ui.WaitForSettled("The reset button in reach", items => items.FirstOrDefault(i => i.Path == GameScreen + "Buttons/Reset/Button" && i.Interactable));

        // The board's cursor starts on the first line's first end point.
        var cursor = level.Lines[0][0];
        var keys = new List<string>();
        foreach (var line in level.Lines)
        {
            keys.AddRange(Arrows(cursor, line[0]));
            keys.Add("space");
            for (int i = 1; i < line.Count; i++) keys.AddRange(Arrows(line[i - 1], line[i]));
            keys.Add("space");
            cursor = line[^1];
        }
        var args = new List<string> { "windowfocus", "--sync", window };
        // Held for several frames each (software GL under a loaded Xvfb may draw ten a second), so a frame's key poll sees every press.
        foreach (var key in keys) args.AddRange(["keydown", key, "sleep", "0.35", "keyup", key, "sleep", "0.15"]);
        Tools.Run(display.Name, "xdotool", [.. args]);

        string all = $"{level.Lines.Count}/{level.Lines.Count}";
        if (!ui.WaitUntil(items => UiDumpReader.WithText(items, GameScreen + "Stats/Lines/Panel/Value", t => t == all) != null, TimeSpan.FromSeconds(10)))
            throw ui.Failure($"After {keys.Count} keys the lines figure never showed {all}");
        int moves = int.Parse(ui.Read()!.Value.Items.Single(it => it.Path == GameScreen + "Stats/Moves/Panel/Value").Text!);
        Assert.Equal(level.Lines.Count, moves);
        CloseAdsUntilThePopupShows(window, ui);

        game.SendSignal(GameProcess.SIGTERM);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(15)) == 0, game.Output);
        CheckSaveFile(Path.Combine(data, "save.json"), moves, level.Lines.Count, game.Output);
        passed = true;
    }

    private static IEnumerable<string> Arrows((int Row, int Col) from, (int Row, int Col) to)
    {
        for (int r = from.Row; r != to.Row; r += Math.Sign(to.Row - from.Row)) yield return to.Row > from.Row ? "Down" : "Up";
        for (int c = from.Col; c != to.Col; c += Math.Sign(to.Col - from.Col)) yield return to.Col > from.Col ? "Right" : "Left";
    }

    private void CloseAdsUntilThePopupShows(string window, UiDumpReader ui)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(25);
        while (DateTime.UtcNow < deadline)
        {
            var items = ui.Read()?.Items ?? [];
            var close = items.FirstOrDefault(i => i.Path.StartsWith("TestAd ", StringComparison.Ordinal) && i.Path.EndsWith("/CloseButton", StringComparison.Ordinal));
            bool adShows = items.Any(i => i.Path.StartsWith("TestAd ", StringComparison.Ordinal));
            if (close is { Interactable: true })
            {
                log.WriteLine($"Closing the test ad ({close.Path}).");
                Click(window, close);
                // The dump is rewritten about once a second: give it time to show the ad gone.
                Thread.Sleep(1200);
                continue;
            }
            bool popup = items.Any(i => i.Path.Contains("Popups/LevelCompletePopup", StringComparison.Ordinal) && i.Text == "LEVEL COMPLETE");
            if (popup && !adShows) return;
            Thread.Sleep(200);
        }
        throw ui.Failure("The level-complete popup did not show (uncovered by any ad) after the last line");
    }

    private void CheckScreenshot(string window, UiDumpReader ui)
    {
        if (Tools.Find("import") == null)
        {
            log.WriteLine("ImageMagick's import is not installed: no screenshot of the popup.");
            return;
        }
        // The level's interstitial comes on screen a moment after the popup (the network's
        // presentation delay): a dump read in between shows no ad yet. A screenshot that an ad
        // covers is taken again once that ad is closed.
        for (int shot = 1; ; shot++)
        {
            var star = ui.WaitForSettled("The popup's star", items => UiDumpReader.Topmost(items, "Popups/LevelCompletePopup/Panel/StarSlot/Star"));
            string png = Path.Combine(work, $"level-complete-{shot}.png");
            Tools.Run(display.Name, "import", "-window", window, png);
            log.WriteLine($"Screenshot: {png}");
            int rgb = PngPixels.Read(png).Rgb(star.CentreX, star.CentreY);
            // The earned star is drawn gold in the middle of the popup: red and green high, blue low.
            bool gold = (rgb >> 16) > 0xC0 && ((rgb >> 8) & 0xFF) > 0x90 && (rgb & 0xFF) < 0x90;
            if (gold) return;
            bool adCame = ui.Read()?.Items.Any(i => i.Path.StartsWith("TestAd ", StringComparison.Ordinal)) == true;
            Assert.True(adCame && shot < 3, $"The popup's star at ({star.CentreX}, {star.CentreY}) is 0x{rgb:X6} in {png}, not gold{(adCame ? ", with an ad over it again" : "")}.");
            CloseAdsUntilThePopupShows(window, ui);
        }
    }

    private static void CheckSaveFile(string path, int moves, int lines, string output)
    {
        Assert.True(File.Exists(path), $"No {path} after the game ended. Output:\n{output}");
        string text = File.ReadAllText(path);
        JsonNode? save;
        try { save = JsonNode.Parse(text); }
        catch (JsonException e) { throw new Xunit.Sdk.XunitException($"{path} does not parse ({e.Message}):\n{text}"); }
        var game = save?["game"] ?? throw new Xunit.Sdk.XunitException($"{path} has no \"game\" section:\n{text}");
        var completed = game["last_completed"]?.AsArray().FirstOrDefault(e => (string?)e?["pack_id"] == FirstPackId);
        Assert.True(completed != null, $"No \"last_completed\" element for {FirstPackId} in {path}:\n{text}");
        Assert.Equal(0, (int?)completed!["last_completed_level"]);
        // A star is earned by solving in no more moves than the level has lines; a line drawn twice costs one.
        if (moves == lines) Assert.True((int?)game["star_amount"] >= 1, $"Solved in {moves} moves for {lines} lines, yet {path} keeps no star:\n{text}");
    }

    private void Click(string window, UiItem item) =>
        Tools.Run(display.Name, "xdotool", "mousemove", "--window", window, item.CentreX.ToString(), item.CentreY.ToString(),
            "sleep", "0.15", "mousedown", "1", "sleep", "0.2", "mouseup", "1");

    // The backend samples the mouse once a frame, and software GL under Xvfb draws maybe 20 to 40
    // frames a second: every position is held for several frames so none is skipped.
    private void Drag(string window, List<(int X, int Y)> points)
    {
        var args = new List<string> { "mousemove", "--window", window, points[0].X.ToString(), points[0].Y.ToString(), "sleep", "0.15", "mousedown", "1", "sleep", "0.2" };
        foreach (var p in points.Skip(1)) args.AddRange(["mousemove", "--window", window, p.X.ToString(), p.Y.ToString(), "sleep", "0.13"]);
        args.AddRange(["sleep", "0.15", "mouseup", "1"]);
        Tools.Run(display.Name, "xdotool", [.. args]);
    }

    /// <summary>The rectangle covered by the board's cell backgrounds, or null until all of them are drawn.</summary>
    private static UiItem? CellUnion(List<UiItem> items, int cellCount)
    {
        var cells = items.Where(i => i.Path.EndsWith("/GridContainer/GridCell/background", StringComparison.Ordinal)).ToList();
        if (cells.Count != cellCount) return null;
        float x0 = cells.Min(c => c.X), y0 = cells.Min(c => c.Y);
        return new UiItem("GridContainer", x0, y0, cells.Max(c => c.X + c.W) - x0, cells.Max(c => c.Y + c.H) - y0, null, false);
    }

    private sealed record Board(UiItem Rect, int Rows, int Cols)
    {
        public (int X, int Y) Centre(int row, int col) =>
            ((int)MathF.Round(Rect.X + (col + 0.5f) * Rect.W / Cols), (int)MathF.Round(Rect.Y + (row + 0.5f) * Rect.H / Rows));
    }

    private sealed record Level(string Id, int Rows, int Cols, List<List<(int Row, int Col)>> Lines);

    /// <summary>The first level of the first pack, as the game ships it next to these tests.</summary>
    private static Level FirstLevelOfFirstPack()
    {
        string levels = Path.Combine(AppContext.BaseDirectory, "content", "levels");
        var pack = JsonNode.Parse(File.ReadAllText(Path.Combine(levels, "bundles.json")))!["bundles"]![0]!["packInfos"]![0]!;
        Assert.Equal(FirstPackId, (string?)pack["packId"]);
        string file = Path.Combine(levels, (string)pack["levelFiles"]![0]!);
        var lines = File.ReadAllLines(file);
        var body = JsonNode.Parse(string.Join('\n', lines.Skip(1)))!;
        var paths = body["line_coords"]!.AsArray()
            .Select(line => line!.AsArray().Select(v => (int)v!).Chunk(2).Select(p => (p[0], p[1])).ToList())
            .ToList();
        return new Level(lines[0].Trim(), (int)body["rows"]!, (int)body["cols"]!, paths);
    }
}
