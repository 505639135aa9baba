/*
 * Starts the game four times on one data folder, so each run begins from what the one before it
 * stored in prefs.json. xdotool plays the player: it resizes and moves the window, presses F11 and
 * reads the geometry back. Window and file change some time after a command, so each step polls
 * through WaitFor, and only then does End stop the process. The order of the runs matters, as a
 * later one expects the size, position or full-screen flag left by an earlier one.
 */
using System.Text.Json.Nodes;

namespace Ferrowel.App.Tests.EndToEnd;

/// <summary>
/// The real window across runs: it comes back with the size and position the player gave it,
/// F11 fills the screen and that is kept too, and a size given on the command line wins.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowPlacementWindowTests(VirtualDisplay display) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the folder, and with it the kept preferences,
    /// starts empty.
    /// </summary>
    private readonly string work = Directory.CreateTempSubdirectory("ferrowel-placement-").FullName;

    public void Dispose() => Directory.Delete(work, recursive: true);

    private string Data => Path.Combine(work, "data");

    private GameProcess Start(params string[] more) =>
        GameProcess.Start(display.Name, ["--data-dir", Data, "--scene", "gallery", .. more]);

    // The window opens hidden and shows once it is where it was: only then is it the player's.
    private string WindowOf(GameProcess game) =>
        Tools.Run(display.Name, "xdotool", "search", "--sync", "--onlyvisible", "--pid", game.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

    private (int x, int y, int w, int h) Geometry(string window)
    {
        // The --shell output is lines of NAME=number, such as X=123, so it becomes a dictionary of
        // whole numbers.
        var values = Tools.Run(display.Name, "xdotool", "getwindowgeometry", "--shell", window)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('=')).ToDictionary(p => p[0], p => int.Parse(p[1]));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>
    /// Polls every 100 ms for up to 20 seconds, and stops early when the game has exited, since a
    /// dead game would only use up the time.
    /// </summary>
    private static void WaitFor(Func<bool> condition, string what, GameProcess game)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (DateTime.UtcNow < deadline && !game.HasExited)
        {
            if (condition()) return;
            Thread.Sleep(100);
        }
        // One last look covers a condition that came true during the final sleep or just before
        // the game exited.
        if (!condition()) throw new Xunit.Sdk.XunitException($"{what} did not happen. Output:\n{game.Output}");
    }

    /// <summary>
    /// Null stands for no file yet or no such key; it equals no number, so a wait on a kept value
    /// simply goes on.
    /// </summary>
    private int? Kept(string key)
    {
        string path = Path.Combine(Data, "prefs.json");
        if (!File.Exists(path)) return null;
        // The preferences are replaced atomically: a read sees the old file or the new one.
        return (int?)JsonNode.Parse(File.ReadAllText(path))?[key];
    }

    private static void End(GameProcess game)
    {
        game.SendSignal(GameProcess.SIGTERM);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(15)) == 0, game.Output);
    }

    [Fact]
    public void The_window_comes_back_as_the_player_left_it_F11_fills_the_screen_and_a_given_size_wins()
    {
        using (var first = Start())
        {
            string window = WindowOf(first);
            WaitFor(() => Geometry(window) is (_, _, 540, 960), "The first window at the default size", first);
            Tools.Run(display.Name, "xdotool", "windowsize", window, "1000", "600", "windowmove", window, "123", "77");
            // All four values must be stored while the game still runs, so the next run does not
            // depend on a save at exit.
            WaitFor(() => Kept("WindowWidth") == 1000 && Kept("WindowHeight") == 600 && Kept("WindowX") == 123 && Kept("WindowY") == 77,
                "Keeping the new size and position", first);
            End(first);
        }

        // The display can be the one in DISPLAY, of a size unknown here, so full screen is
        // measured against what the display reports.
        var screen = Tools.Run(display.Name, "xdotool", "getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
        using (var second = Start())
        {
            string window = WindowOf(second);
            WaitFor(() => Geometry(window) == (123, 77, 1000, 600), "The window back at 123, 77, 1000 x 600", second);
            Tools.Run(display.Name, "xdotool", "windowfocus", "--sync", window, "keydown", "F11", "sleep", "0.4", "keyup", "F11");
            WaitFor(() => Kept("WindowFullscreen") == 1 && Geometry(window) is (0, 0, var w, var h) && w == screen[0] && h == screen[1],
                "F11 filling the screen", second);
            End(second);
        }
        // Full screen keeps the window's own size for when it ends.
        Assert.Equal((1000, 600), (Kept("WindowWidth"), Kept("WindowHeight")));

        using (var third = Start())
        {
            string window = WindowOf(third);
            WaitFor(() => Geometry(window) == (0, 0, screen[0], screen[1]), "The window back in full screen", third);
            Tools.Run(display.Name, "xdotool", "windowfocus", "--sync", window, "keydown", "F11", "sleep", "0.4", "keyup", "F11");
            WaitFor(() => Geometry(window) == (123, 77, 1000, 600) && Kept("WindowFullscreen") == 0, "F11 giving the window back its size", third);
            End(third);
        }

        using (var given = Start("--size", "700x500"))
        {
            string window = WindowOf(given);
            WaitFor(() => Geometry(window) == (123, 77, 700, 500), "The given size at the kept position", given);
            End(given);
        }
        // The 700 x 500 held for that run only and did not replace the player's own size.
        Assert.Equal((1000, 600), (Kept("WindowWidth"), Kept("WindowHeight")));
    }
}
