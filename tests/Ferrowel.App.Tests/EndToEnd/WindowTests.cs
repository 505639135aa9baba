/*
 * Runs the game as its own process on the shared display and judges it from outside, by its exit
 * code, its output, a screenshot and the UI dump it writes. The gallery input tests first poll the
 * dump through WaitForItem, which shows that the scene is up and where an element lies, then find
 * the window by process id and send input with xdotool. The tests keep their data, dumps and
 * copied game below one temporary folder, which Dispose removes.
 */
using System.Text.Json;

namespace Ferrowel.App.Tests.EndToEnd;

/// <summary>The real game in a real window: what it draws, and what a mouse and keyboard do to it.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests(VirtualDisplay display) : IDisposable
{
    private readonly string work = Directory.CreateTempSubdirectory("ferrowel-e2e-").FullName;

    public void Dispose() => Directory.Delete(work, recursive: true);

    /// <summary>
    /// Adds a data folder inside work and the gallery scene to a run; the flags a test needs
    /// follow.
    /// </summary>
    private string[] Args(params string[] more) => ["--data-dir", Path.Combine(work, "data"), "--scene", "gallery", .. more];

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    public void A_screenshot_has_the_window_size_and_shows_the_gallery_the_right_way_up(int width, int height)
    {
        string png = Path.Combine(work, "shot.png");
        // The frame limit makes the game end by itself, so Run can return with an exit code and
        // the finished screenshot can be read.
        var (code, output) = GameProcess.Run(display.Name, Args("--size", $"{width}x{height}", "--frames", "30", "--screenshot", png));

        Assert.True(code == 0, output);
        if (!Directory.Exists("/dev/snd"))
        {
            // No sound card here: one warning, and none of the sound library's own noise.
            Assert.Single(output.Split('\n'), l => l.Contains("runs silent", StringComparison.Ordinal));
            Assert.DoesNotContain("ALSA", output);
        }
        var image = PngPixels.Read(png);
        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 100, $"Only {image.DistinctColours()} colours: nothing much was drawn.");
        // The header band is at the top of the window, the plain background at the bottom: a
        // frame drawn upside down swaps them.
        Assert.Equal(0x1C1F2B, image.Rgb(3, 3));
        Assert.Equal(0x12141C, image.Rgb(3, height - 3));
    }

    [Fact]
    public void A_click_on_a_gallery_button_reaches_it_and_SIGTERM_ends_the_game_cleanly()
    {
        string dump = Path.Combine(work, "ui.json");
        using var game = GameProcess.Start(display.Name, Args("--ui-dump", dump, "--verbose"));
        var button = WaitForItem(game, dump, "/TapMe");
        string window = Tools.Run(display.Name, "xdotool", "search", "--sync", "--pid", game.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

        // The click goes to the middle of the button, cut to whole pixels: x 100 and w 81 give
        // 140.5, so 140.
        int x = (int)(button.GetProperty("x").GetSingle() + button.GetProperty("w").GetSingle() / 2);
        int y = (int)(button.GetProperty("y").GetSingle() + button.GetProperty("h").GetSingle() / 2);
        // The pause between press and release lets the game see both in different frames.
        Tools.Run(display.Name, "xdotool", "mousemove", "--window", window, x.ToString(), y.ToString(), "mousedown", "1", "sleep", "0.4", "mouseup", "1");

        // The log line shows that the press reached the button, and the dump then shows that the
        // label took its new text.
        Assert.True(game.WaitForLine("[Gallery] Tap me pressed (1).", TimeSpan.FromSeconds(10)), game.Output);
        WaitForItem(game, dump, "/TapCount", text: "Tapped once");

        game.SendSignal(GameProcess.SIGTERM);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(10)));
    }

    /// <summary>
    /// The arguments are spelled out because Args would open the gallery instead of the home
    /// screen.
    /// </summary>
    [Fact]
    public void At_rest_the_home_screen_wakes_for_the_services_answer_and_for_SIGTERM()
    {
        // The home screen comes to rest half a second after the start, and the loop then waits
        // for events: the local services' answer (from another thread) and the signal must wake it.
        using var game = GameProcess.Start(display.Name, ["--data-dir", Path.Combine(work, "data"), "--verbose"]);
        Assert.True(game.WaitForLine("User Found", TimeSpan.FromSeconds(60)), game.Output);
        game.SendSignal(GameProcess.SIGTERM);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void Escape_is_the_back_key_and_quits_the_gallery()
    {
        string dump = Path.Combine(work, "ui.json");
        using var game = GameProcess.Start(display.Name, Args("--ui-dump", dump, "--verbose"));
        WaitForItem(game, dump, "/TapMe");
        string window = Tools.Run(display.Name, "xdotool", "search", "--sync", "--pid", game.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

        // The window needs the focus before it can receive keys, and the key is held for 0.4
        // seconds so that press and release fall in different frames.
        Tools.Run(display.Name, "xdotool", "windowfocus", "--sync", window, "keydown", "Escape", "sleep", "0.4", "keyup", "Escape");

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(10)));
        Assert.Contains("[Gallery] Back key: quitting.", game.Output);
    }

    [Fact]
    public void A_missing_font_is_an_error_naming_the_file()
    {
        string copy = Path.Combine(work, "game");
        CopyGameWithout(copy, Path.Combine("content", "fonts", "DejaVuSans-Bold.ttf"));
        // Starts the copy, not the built game. Five frames would end a healthy run by themselves,
        // so the exit code of 1 tells a reported error from a normal end.
        using var game = GameProcess.Start(display.Name, Args("--frames", "5"), copy);

        Assert.Equal(1, game.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Contains(Path.Combine(copy, "content", "fonts", "DejaVuSans-Bold.ttf"), game.Output);
    }

    /// <summary>Waits for the UI dump to list an element whose path ends so (and, if given, shows the text).</summary>
    private static JsonElement WaitForItem(GameProcess game, string dumpPath, string pathEnd, string? text = null)
    {
        // Gives up after 20 seconds or as soon as the game has exited; both lead to the exception
        // below, which carries the game's output.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (DateTime.UtcNow < deadline && !game.HasExited)
        {
            if (File.Exists(dumpPath))
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(dumpPath));
                foreach (var item in doc.RootElement.GetProperty("items").EnumerateArray())
                {
                    // Matching only the end of the path leaves the parents open: /TapMe finds the
                    // button wherever it hangs in the tree.
                    if (!item.GetProperty("path").GetString()!.EndsWith(pathEnd, StringComparison.Ordinal)) continue;
                    if (text != null && item.GetProperty("text").GetString() != text) continue;
                    // The element is backed by doc, which is disposed on return, so the caller
                    // gets a clone that outlives it.
                    return item.Clone();
                }
            }
            Thread.Sleep(100);
        }
        throw new Xunit.Sdk.XunitException($"The UI dump never showed {pathEnd} {text}. Game output:\n{game.Output}");
    }

    /// <summary>
    /// Copies the game folder without one file, so that a test can run a broken game and leave the
    /// shared build intact.
    /// </summary>
    private static void CopyGameWithout(string target, string leaveOut)
    {
        string source = GameProcess.GameFolder;
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(source, file);
            if (relative == leaveOut) continue;
            // && binds tighter than ||, so the last condition means content files except those
            // under content/levels.
            bool needed = relative.StartsWith("Ferrowel.", StringComparison.Ordinal) && !relative.StartsWith("Ferrowel.Tests", StringComparison.Ordinal)
                || relative == "Raylib-cs.dll" || relative == "Ferrowel" || relative == "libraylib.so"
                || relative.StartsWith(Path.Combine("runtimes", "linux-x64"), StringComparison.Ordinal)
                || relative.StartsWith("content", StringComparison.Ordinal) && !relative.StartsWith(Path.Combine("content", "levels"), StringComparison.Ordinal);
            if (!needed) continue;
            string destination = Path.Combine(target, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            File.Copy(file, destination);
        }
    }
}
