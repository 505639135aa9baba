/*
 * Checks that the manager's saved progress survives a round trip through the save file. WriteSave
 * puts a hand-written "game" section on disk before a GameManagerFixture wakes on that folder, and
 * SavedGameSection makes the manager write its state and returns the raw text. Comparing raw text
 * makes member names, their order and the number format part of the contract. The remaining tests
 * look at what the loaded values mean in play and at a save made by playing.
 */
using System.Text.Json;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Game.Progress;

/// <summary>The real game manager reading its "game" section and writing it back.</summary>
public class GameSaveSectionTests
{
    // Two packs of progress, two unfinished levels with moves and hints, and a countdown far from
    // its configured start, so every member shows when it is lost, changed or defaulted.
    private const string Section =
        "{\"num_stars_earned\":[{\"pack_id\":\"classic-easy-peasy\",\"num_stars_earned\":2},{\"pack_id\":\"shapes-starter\",\"num_stars_earned\":1}],"
        + "\"last_completed\":[{\"pack_id\":\"classic-easy-peasy\",\"last_completed_level\":4},{\"pack_id\":\"shapes-starter\",\"last_completed_level\":0}],"
        + "\"level_statuses\":[{\"pack_id\":\"classic-easy-peasy\",\"level_statuses\":\"0_1_1_0_4_1\"},{\"pack_id\":\"shapes-starter\",\"level_statuses\":\"0_0\"}],"
        + "\"level_save_datas\":[{\"placed_line_segments\":[[0,0,0,1,0,2],[1,0,1,2]],\"num_moves\":3,\"hints\":[1],\"id\":\"level-a\"},"
        + "{\"placed_line_segments\":[[2,2,2,3]],\"num_moves\":9,\"hints\":[0,2],\"id\":\"level-b\"}],"
        + "\"star_amount\":12,\"hint_amount\":3,\"num_levels_till_ad\":7}";

    private static string WriteSave(string gameSection)
    {
        string data = TestGame.NewDataFolder();
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "save.json"), "{\"game\":" + gameSection + "}");
        return data;
    }

    /// <summary>
    /// Save hands the state to the writer and Flush waits until it is on disk; without the wait the
    /// file could still hold the old text. GetRawText returns the section as written, so even a
    /// change in member order shows.
    /// </summary>
    private static string SavedGameSection(GameManagerFixture g)
    {
        Quorvane.SaveManager.Instance!.Save();
        Quorvane.SaveManager.Instance!.Flush();
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(g.Game.DataFolder, "save.json")));
        return saved.RootElement.GetProperty("game").GetRawText();
    }

    [Fact]
    public void A_loaded_section_is_written_back_member_for_member()
    {
        using var g = new GameManagerFixture(dataFolder: WriteSave(Section));
        Assert.Equal(Section, SavedGameSection(g));
    }

    [Fact]
    public void What_is_loaded_is_what_the_player_meets()
    {
        using var g = new GameManagerFixture(dataFolder: WriteSave(Section));
        Assert.Equal((12, 3, 7), (g.Manager.StarAmount, g.Manager.HintAmount, g.Manager.NumLevelsTillAd));
        // "0_1_1_0_4_1" reads as pairs: level 0 with star, level 1 without, level 4 with star.
        // Levels 2, 3 and 5 have no entry and count as not completed.
        Assert.Equal(
            new[] { (true, true), (true, false), (false, false), (false, false), (true, true), (false, false) },
            Enumerable.Range(0, 6).Select(i => (g.Manager.IsLevelCompleted(g.Level(i)), g.Manager.HasEarnedStar(g.Level(i)))));
        // Locks follow last_completed and not the statuses: with 4 saved, level 5 is open and
        // level 6 is not.
        Assert.False(g.Manager.IsLevelLocked(g.Level(5)));
        Assert.True(g.Manager.IsLevelLocked(g.Level(6)));
        // The count comes from last_completed too, 4 + 1 = 5, although only three levels have a
        // status.
        Assert.Equal(5, g.Manager.GetNumCompletedLevels(g.EasyPack));
    }

    /// <summary>
    /// The two states differ in segments, moves and hints, so a merge of them or a win for the
    /// second would show in the text.
    /// </summary>
    [Fact]
    public void Of_two_unfinished_states_with_one_id_the_first_is_kept()
    {
        const string twice =
            "{\"num_stars_earned\":[],\"last_completed\":[],\"level_statuses\":[],\"level_save_datas\":["
            + "{\"placed_line_segments\":[[0,0,0,1]],\"num_moves\":1,\"hints\":[],\"id\":\"level-a\"},"
            + "{\"placed_line_segments\":[[5,5,5,6]],\"num_moves\":8,\"hints\":[0],\"id\":\"level-a\"}],"
            + "\"star_amount\":0,\"hint_amount\":5,\"num_levels_till_ad\":0}";
        using var g = new GameManagerFixture(dataFolder: WriteSave(twice));
        Assert.Contains(
            "\"level_save_datas\":[{\"placed_line_segments\":[[0,0,0,1]],\"num_moves\":1,\"hints\":[],\"id\":\"level-a\"}]",
            SavedGameSection(g));
    }

    [Fact]
    public void A_played_game_is_written_as_the_manager_holds_it_and_read_back_the_same()
    {
        string data = TestGame.NewDataFolder();
        string first, id;
        // The block disposes the first game before the second one opens the same folder.
        using (var g = new GameManagerFixture(m => m.numLevelsBetweenAds = 4, data))
        {
            g.FinishFirst(2);
            g.Finish(2, 99);
            g.ClosePopup();
            // Starting level 3 without finishing it leaves the one unfinished state expected
            // below, with no segments or moves yet.
            g.Manager.StartLevel(g.EasyPack, g.Level(3));
            first = SavedGameSection(g);
            id = g.Level(3).Id!;
        }
        // Levels 0 and 1 have the star and level 2, done in 99 moves, does not: "0_1_1_1_2_0" and
        // 2 stars. Three finishes take the countdown from 4 to 1, and starting level 3 leaves it
        // there.
        Assert.Equal(
            "{\"num_stars_earned\":[],\"last_completed\":[{\"pack_id\":\"classic-easy-peasy\",\"last_completed_level\":2}],"
            + "\"level_statuses\":[{\"pack_id\":\"classic-easy-peasy\",\"level_statuses\":\"0_1_1_1_2_0\"}],"
            + "\"level_save_datas\":[{\"placed_line_segments\":[],\"num_moves\":0,\"hints\":[],\"id\":\"" + id + "\"}],"
            + "\"star_amount\":2,\"hint_amount\":5,\"num_levels_till_ad\":1}",
            first);
        using var again = new GameManagerFixture(m => m.numLevelsBetweenAds = 4, data);
        // The second manager is also configured with 4, so the 1 in its countdown can only come
        // from the file.
        Assert.Equal(first, SavedGameSection(again));
    }

}
