using System.Text.Json;

namespace Ferrowel.App.Tests.EndToEnd;

/// <summary>
/// Reads the UI dump a running game rewrites about once a second, and waits for what a player
/// would wait for on screen. Failures name what was awaited and carry the game's output.
/// </summary>
public sealed class UiDumpReader(GameProcess game, string dumpPath)
{
    /// <summary>One snapshot of the dump: its frame number and items, or null before the first one is written.</summary>
    public (long Frame, List<UiItem> Items)? Read()
    {
        if (!File.Exists(dumpPath)) return null;
        // The game replaces the file atomically, so a parse only fails on a real fault.
        using var doc = JsonDocument.Parse(File.ReadAllText(dumpPath));
        var items = doc.RootElement.GetProperty("items").EnumerateArray().Select(UiItem.From).ToList();
        return (doc.RootElement.GetProperty("frame").GetInt64(), items);
    }

    /// <summary>
    /// Waits until the pick finds something in two dumps of different frames at the same place:
    /// screens slide in, so an item seen once may still be on its way.
    /// </summary>
    public UiItem WaitForSettled(string what, Func<List<UiItem>, UiItem?> pick, TimeSpan? timeout = null)
    {
        var deadline = DateTime.UtcNow + (timeout ?? TimeSpan.FromSeconds(20));
        long lastFrame = -1;
        UiItem? last = null;
        while (DateTime.UtcNow < deadline && !game.HasExited)
        {
            var dump = Read();
            if (dump is { } d && d.Frame != lastFrame)
            {
                var found = pick(d.Items);
                if (found != null && last != null && found == last) return found;
                last = found;
                lastFrame = d.Frame;
            }
            Thread.Sleep(100);
        }
        throw Failure($"{what} never settled on screen (last seen: {last?.ToString() ?? "nothing"})");
    }

    /// <summary>Waits for a dump where the condition holds; false on time-out.</summary>
    public bool WaitUntil(Func<List<UiItem>, bool> condition, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline && !game.HasExited)
        {
            if (Read() is { } d && condition(d.Items)) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    /// <summary>The topmost item whose path ends so.</summary>
    public static UiItem? Topmost(List<UiItem> items, string pathEnd) =>
        items.Where(i => i.Path.EndsWith(pathEnd, StringComparison.Ordinal)).OrderBy(i => i.Y).FirstOrDefault();

    public static UiItem? WithText(List<UiItem> items, string pathEnd, Func<string, bool> text) =>
        items.FirstOrDefault(i => i.Path.EndsWith(pathEnd, StringComparison.Ordinal) && i.Text != null && text(i.Text));

    public Xunit.Sdk.XunitException Failure(string message)
    {
        string screen = Read() is { } d ? string.Join('\n', d.Items.Where(i => i.Text != null).Select(i => "  " + i)) : "  (no dump written)";
        return new Xunit.Sdk.XunitException($"{message}.\nTexts on screen:\n{screen}\nGame output:\n{game.Output}");
    }
}
