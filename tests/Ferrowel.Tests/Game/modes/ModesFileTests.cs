/*
 * Tests how the modes' progress is saved and loaded: a round trip through the file, and a load of
 * bad content, which must give empty progress and leave a copy of the bad text beside the file.
 * Each case works in its own data folder.
 */
using Ferrowel.Engine;
using Ferrowel.Modes;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Game.Modes;

public class ModesFileTests
{
    [Fact]
    public void Progress_comes_back_as_it_was_kept()
    {
        using var data = new DataFolder(TestGame.NewDataFolder());
        var progress = new ModesProgress();
        progress.RecordDaily(new DateOnly(2028, 2, 29), new DateOnly(2028, 2, 29), 75, 12, true);
        // Played two days after its date and with the last flag false, so the two records differ
        // in both flags and a swapped or dropped one would show.
        progress.RecordDaily(new DateOnly(2028, 2, 27), new DateOnly(2028, 3, 1), 30, 6, false);
        progress.RecordTrial(120, 14);
        Assert.True(ModesFile.Save(data, progress));
        var back = ModesFile.Load(data);
        Assert.Equal(progress.Days, back.Days);
        Assert.Equal(progress.TrialBest, back.TrialBest);
        Assert.Equal(ModesFile.Format(progress), ModesFile.Format(back));
    }

    /// <summary>
    /// In order: cut off in the middle, an array as root, version 2, a key that is no date,
    /// negative seconds, and a score that is no number.
    /// </summary>
    public static TheoryData<string> Unreadable => new()
    {
        "{\"version\":1,\"daily\":{\"2026-12-24\":{\"seconds\":",
        "[1,2,3]",
        "{\"version\":2,\"daily\":{},\"trial_best\":{}}",
        "{\"version\":1,\"daily\":{\"yesterday\":{\"seconds\":1,\"moves\":1,\"with_hints\":false,\"on_the_day\":true}},\"trial_best\":{}}",
        "{\"version\":1,\"daily\":{\"2026-12-24\":{\"seconds\":-5,\"moves\":1,\"with_hints\":false,\"on_the_day\":true}},\"trial_best\":{}}",
        "{\"version\":1,\"daily\":{},\"trial_best\":{\"60\":\"many\"}}",
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_kept_aside_whole_and_the_modes_start_fresh(string text)
    {
        // A whole game instead of a bare folder, because the log is checked as well.
        using var game = new TestGame();
        var data = game.Host.Data;
        string path = data.Combine(ModesFile.FileName);
        File.WriteAllText(path, text);
        var progress = ModesFile.Load(data);
        Assert.Empty(progress.Days);
        Assert.Empty(progress.TrialBest);
        var copies = Directory.GetFiles(data.Path, ModesFile.FileName + ".unreadable-*");
        // Single also fails if the load left more than one copy.
        Assert.Equal(text, File.ReadAllText(Assert.Single(copies)));
        Assert.True(game.Log.Contains(copies[0]), "the log names the copy");
        // The fresh start writes over the file; the copy stays.
        progress.RecordTrial(30, 1);
        Assert.True(ModesFile.Save(data, progress));
        Assert.Equal(1, ModesFile.Load(data).BestTrial(30));
        Assert.True(File.Exists(copies[0]));
    }
}
