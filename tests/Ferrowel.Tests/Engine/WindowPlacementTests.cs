/*
 * Runs WindowPlacement.Save and Load against real preferences in a data folder. One test carries a
 * placement from one game to the next, one feeds in hand-written preference files that must be
 * refused with a warning, and one checks that a missing size is refused silently.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Engine;

/// <summary>The window's size, position and full screen, kept in the preferences across runs; what no window can have is logged and not used.</summary>
public class WindowPlacementTests
{
    [Fact]
    public void A_kept_placement_is_read_back_by_the_next_run()
    {
        string folder = TestGame.NewDataFolder();
        // The negative x is deliberate: a window may stand left of the screen's origin, and such a
        // place must survive the round trip.
        var placement = new WindowPlacement(-1910, 40, 1280, 720, Fullscreen: true);
        using (var game = new TestGame(dataFolder: folder))
        {
            Assert.Null(WindowPlacement.Load(game.Host.Prefs));
            placement.Save(game.Host.Prefs);
            game.Step();
        }
        using var again = new TestGame(dataFolder: folder);
        Assert.Equal(placement, WindowPlacement.Load(again.Host.Prefs, minSide: 360));
        Assert.Empty(again.Log.Of(LogLevel.Warning));
    }

    /// <summary>
    /// Each file is paired with the words its warning must contain. With a minSide of 360, a width
    /// of 200 is too small; a size without a position is refused as well, and a width that is not a
    /// number reads as 0.
    /// </summary>
    public static TheoryData<string, string> Unusable => new()
    {
        { """{"WindowX":0,"WindowY":0,"WindowWidth":200,"WindowHeight":720,"WindowFullscreen":0}""", "a size of 200 x 720" },
        { """{"WindowX":0,"WindowY":0,"WindowWidth":99999,"WindowHeight":720,"WindowFullscreen":0}""", "a size of 99999 x 720" },
        { """{"WindowX":50000,"WindowY":0,"WindowWidth":800,"WindowHeight":600,"WindowFullscreen":0}""", "a position of 50000, 0" },
        { """{"WindowWidth":800,"WindowHeight":600}""", "a position of" },
        { """{"WindowX":0,"WindowY":0,"WindowWidth":"wide","WindowHeight":600}""", "a size of 0 x 600" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_placement_no_window_can_have_is_logged_and_the_window_opens_at_its_default(string prefs, string named)
    {
        string folder = TestGame.NewDataFolder();
        Directory.CreateDirectory(folder);
        // Written before the game is made, so the preferences are already on disk when it starts.
        File.WriteAllText(Path.Combine(folder, Preferences.FileName), prefs);
        using var game = new TestGame(dataFolder: folder);
        Assert.Null(WindowPlacement.Load(game.Host.Prefs, minSide: 360));
        Assert.Contains(game.Log.Of(LogLevel.Warning), w => w.Contains(named, StringComparison.Ordinal));
        // Nothing is lost: the file keeps what it had until a good placement replaces it.
        Assert.True(game.Host.Prefs.HasKey(WindowPlacement.WidthKey));
    }

    [Fact]
    public void No_kept_size_is_no_placement()
    {
        using var game = new TestGame();
        // A position without a size means that nothing was kept, so the result is null with no
        // warning, whereas a size without a position is logged.
        game.Host.Prefs.SetInt(WindowPlacement.XKey, 10);
        Assert.Null(WindowPlacement.Load(game.Host.Prefs));
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }
}
