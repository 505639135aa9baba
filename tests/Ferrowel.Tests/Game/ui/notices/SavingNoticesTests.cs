/*
 * Runs the game on a temporary data folder that has been spoilt in a chosen way and counts the
 * notices this causes. Each test prepares the folder first, because the game scene reads it on
 * construction, then steps frames until the notice board shows the expected text. Further saves
 * follow, and the log must still hold a single notice line. Where a save or preferences file was
 * there beforehand, it is read again at the end to prove that its content survived.
 */
using Ferrowel.Engine;
using Ferrowel.Notices;
using Ferrowel.Tests.Game.Screens;
using Ferrowel.Tests.Support;
using Quorvane;

namespace Ferrowel.Tests.Game.UI.Notices;

/// <summary>
/// The player is told on screen, once a session, when progress is not being kept: a save or
/// preferences file that cannot be read (and is left as it is), another copy on the folder, a
/// save that cannot be written.
/// </summary>
public class SavingNoticesTests : IDisposable
{
    private const string Progress = "{\"game\":{\"star_amount\":4,\"hint_amount\":3}}";
    private readonly string folder = TestGame.NewDataFolder();
    /// <summary>
    /// Open streams are the locks themselves, so they stay referenced here until a test or Dispose
    /// releases them.
    /// </summary>
    private readonly List<IDisposable> held = new();

    public SavingNoticesTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // Locks go before the folder, since on some platforms a file that is still open cannot be
        // deleted.
        foreach (var h in held) h.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    private string In(string name) => Path.Combine(folder, name);

    // .NET takes an exclusive flock for FileShare.None: any other open of the file fails, as with another program holding it.
    private void Hold(string name, string text)
    {
        File.WriteAllText(In(name), text);
        held.Add(new FileStream(In(name), FileMode.Open, FileAccess.ReadWrite, FileShare.None));
    }

    private static void StepUntil(GameSceneFixture s, Func<bool> condition, string what)
    {
        // The condition is tested before each step, so one that already holds costs no frame. The
        // limit of 600 frames matches 10 s at 60 frames a second.
        for (int frame = 0; !condition(); frame++)
        {
            if (frame > 600) throw new Xunit.Sdk.XunitException($"After 10 s of game time, still not: {what}.");
            s.Game.Step();
        }
    }

    public static TheoryData<string, string> HeldBack => new()
    {
        { "a locked save file", SavingNotices.SaveUnreadable },
        { "a folder named save.json", SavingNotices.SaveUnreadable },
        { "a locked preferences file", SavingNotices.PrefsUnreadable },
        { "another copy holding the folder", SavingNotices.AnotherCopy },
    };

    [Theory]
    [MemberData(nameof(HeldBack))]
    public void What_cannot_be_read_is_told_once_on_screen_and_left_as_it_was(string what, string notice)
    {
        switch (what)
        {
            case "a locked save file": Hold("save.json", Progress); break;
            case "a folder named save.json": Directory.CreateDirectory(In("save.json")); break;
            case "a locked preferences file": Hold(Preferences.FileName, "{\"AdClose\":3}"); break;
            default: Hold(DataFolder.LockFileName, ""); break;
        }
        // The block ends the game before the files are compared, so anything written during
        // shutdown is checked too.
        using (var s = new GameSceneFixture(folder))
        {
            StepUntil(s, () => NoticeBoard.Instance!.Current == notice, "the notice on screen");
            // Gives the preferences a value that differs from the 3 on disk, so a write that went
            // through would show up in the comparison below.
            PlayerPrefs.SetInt("AdClose", 9);
            for (int i = 0; i < 3; i++)
            {
                SaveManager.Instance!.Save();
                s.Settle(5);
            }
            Assert.Null(NoticeBoard.Instance!.Current);
            // The first count proves that this notice was logged once; the second, on the bare
            // prefix, proves that no other notice came with it.
            Assert.Equal(1, s.Game.Log.Count("[NoticeBoard] " + notice));
            Assert.Equal(1, s.Game.Log.Count("[NoticeBoard] "));
        }
        // ReadAllText would fail while a FileShare.None stream is open, so the locks are released
        // first. Clearing the list keeps Dispose from going over them again.
        foreach (var h in held) h.Dispose();
        held.Clear();
        switch (what)
        {
            case "a locked save file": Assert.Equal(Progress, File.ReadAllText(In("save.json"))); break;
            case "a folder named save.json": Assert.True(Directory.Exists(In("save.json"))); break;
            case "a locked preferences file": Assert.Equal("{\"AdClose\":3}", File.ReadAllText(In(Preferences.FileName))); break;
        }
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_told_once_however_often_it_fails()
    {
        File.WriteAllText(In("save.json"), Progress);
        using var s = new GameSceneFixture(folder);
        s.Settle(5);
        // The folder is still sound here, so a notice seen later can only come from the blocked
        // write.
        Assert.Null(NoticeBoard.Instance!.Current);

        // A folder where the writer's temporary file must go: every write fails, as on a full disk.
        Directory.CreateDirectory(In(".save.json." + Environment.ProcessId + ".tmp"));
        SaveManager.Instance!.Save();
        StepUntil(s, () => NoticeBoard.Instance.Current == SavingNotices.WriteFailed, "the notice on screen");
        s.Settle(5);
        SaveManager.Instance.Save();
        SaveManager.Instance.Save();
        s.Settle(5);
        Assert.Null(NoticeBoard.Instance.Current);
        Assert.Equal(1, s.Game.Log.Count("[NoticeBoard] "));
        // The failed writes must leave the earlier save whole, not truncated or half replaced.
        Assert.Equal(Progress, File.ReadAllText(In("save.json")));
    }

    [Fact]
    public void A_sound_folder_gets_no_notice()
    {
        File.WriteAllText(In("save.json"), Progress);
        using var s = new GameSceneFixture(folder);
        SaveManager.Instance!.Save();
        s.Settle(5);
        Assert.Equal(0, s.Game.Log.Count("[NoticeBoard] "));
    }
}
