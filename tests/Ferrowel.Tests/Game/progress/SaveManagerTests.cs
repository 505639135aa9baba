/*
 * Follows save.json through whole runs of the game's persistent part: written on pause, scene
 * change and shutdown, then loaded by the next run. Most tests prepare a file or set fields on a
 * SaveFixture, end the run, and look at the text on disk or at a second fixture over the same
 * folder. Damaged files must be copied aside before anything replaces them, while sections that
 * can still be read are loaded. The last tests check the JSON writer by itself, including text
 * that will be embedded in another JSON string.
 */
using System.Text.Json.Nodes;
using Ferrowel.Engine;
using Ferrowel.Tests.Support;
using Quorvane;

namespace Ferrowel.Tests.Game.Progress;

public class SaveManagerTests : IDisposable
{
    /// <summary>
    /// The sections stand in the order SaveFixture adds its components. The text is plain ASCII, so
    /// its length in characters is also the file's length in bytes.
    /// </summary>
    private const string FreshPlayer =
        "{\"game\":{\"num_stars_earned\":[],\"last_completed\":[],\"level_statuses\":[],\"level_save_datas\":[],\"star_amount\":0,\"hint_amount\":5,\"num_levels_till_ad\":0}," +
        "\"sound_manager\":{\"is_music_on\":true,\"is_sound_effects_on\":true},\"mobile_ads_manager\":{\"consent_status\":0}}";

    private readonly string folder = TestGame.NewDataFolder();

    /// <summary>
    /// xUnit creates a new instance for each test case, so each case asks for its own folder and
    /// removes it here. Fixtures declared with using are already closed by then.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    private string SavePath => Path.Combine(folder, "save.json");

    /// <summary>
    /// Copies set aside carry this prefix; tests expect exactly one after a damaged file and none
    /// after a good one.
    /// </summary>
    private string[] Leftovers() => Directory.GetFiles(folder, "save.json.unreadable-*");

    [Fact]
    public void A_first_run_then_a_pause_writes_the_fresh_player_document_byte_for_byte()
    {
        using var run = new SaveFixture(folder);
        run.Game.Step();
        Assert.False(File.Exists(SavePath));

        // Nothing is flushed before the file is read, so the save must be on disk by the time
        // pausing returns.
        run.Game.Host.SetPaused(true);

        Assert.Equal(FreshPlayer, File.ReadAllText(SavePath));
        // ReadAllText drops a byte order mark without a word; comparing the length catches one.
        Assert.Equal(FreshPlayer.Length, new FileInfo(SavePath).Length);
        Assert.True(run.Game.Log.Contains("Save file path: " + SavePath));
        // With the file gone, a save made on resuming would show up as a new file.
        File.Delete(SavePath);
        run.Game.Host.SetPaused(false);
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void Progress_written_at_the_end_of_a_run_loads_back_in_the_next()
    {
        using (var first = new SaveFixture(folder))
        {
            var p = first.Progress;
            p.starsEarned["p"] = 1;
            p.lastCompleted["p"] = 2;
            p.levelStatuses["p"] = new Dictionary<int, int> { [0] = 1, [1] = 0, [2] = 1 };
            // The last line has no cells, so an empty list must survive the trip as well.
            p.unfinished["p-7"] = new SampleProgress.UnfinishedLevel(
                new() { new() { (0, 0), (0, 1), (1, 1) }, new() { (3, 2), (3, 3) }, new() }, 4, new() { 2 });
            p.starAmount = 12;
            // Zero differs from the default of 5, which shows that the stored value is loaded and
            // not taken for a missing one.
            p.hintAmount = 0;
            p.numLevelsTillAd = -1;
            first.Ads.consentStatus = 2;
            first.Sound.SetSoundTypeOnOff(SoundType.Music, false);
        }

        // The first run has been disposed by now, and closing it is the only thing that saved.
        string text = File.ReadAllText(SavePath);
        Assert.Contains("\"last_completed\":[{\"pack_id\":\"p\",\"last_completed_level\":2}]", text);
        Assert.Contains("\"level_statuses\":[{\"pack_id\":\"p\",\"level_statuses\":\"0_1_1_0_2_1\"}]", text);
        Assert.Contains("{\"placed_line_segments\":[[0,0,0,1,1,1],[3,2,3,3],[]],\"num_moves\":4,\"hints\":[2],\"id\":\"p-7\"}", text);
        Assert.Contains("\"num_levels_till_ad\":-1}", text);

        using var second = new SaveFixture(folder);
        var q = second.Progress;
        Assert.Equal(1, q.starsEarned["p"]);
        Assert.Equal(2, q.lastCompleted["p"]);
        Assert.Equal(new Dictionary<int, int> { [0] = 1, [1] = 0, [2] = 1 }, q.levelStatuses["p"]);
        var level = q.unfinished["p-7"];
        Assert.Equal(new[] { 3, 2, 0 }, level.Lines.Select(l => l.Count));
        Assert.Equal((1, 1), level.Lines[0][2]);
        Assert.Equal(4, level.Moves);
        Assert.Equal(new[] { 2 }, level.Hints);
        Assert.Equal((12, 0, -1), (q.starAmount, q.hintAmount, q.numLevelsTillAd));
        Assert.Equal(2, second.Ads.consentStatus);
        Assert.False(second.Sound.IsMusicOn);
        Assert.True(second.Sound.IsSoundEffectsOn);
        Assert.Empty(second.Game.Log.Of(LogLevel.Error));
    }

    /// <summary>
    /// A section that is present but incomplete reads as zero or false, not as the defaults: no
    /// hint_amount gives 0 instead of 5, and sound effects are off. The fraction 7.9 is cut to 7,
    /// and of the two levels called "a" the first, with 3 moves, is kept.
    /// </summary>
    [Fact]
    public void Reading_follows_the_file_rules_for_missing_members_fractions_and_repeated_level_ids()
    {
        SaveFixture.WriteSave(folder,
            "{\"game\":{\"level_save_datas\":[{\"num_moves\":3,\"id\":\"a\"},{\"num_moves\":9,\"id\":\"a\"}],\"star_amount\":7.9}," +
            "\"sound_manager\":{\"is_music_on\":true}}");

        using var run = new SaveFixture(folder);

        Assert.True(run.Progress.loaded);
        Assert.Equal(3, Assert.Single(run.Progress.unfinished).Value.Moves);
        Assert.Equal(7, run.Progress.starAmount);
        Assert.Equal(0, run.Progress.hintAmount);
        Assert.True(run.Sound.IsMusicOn);
        Assert.False(run.Sound.IsSoundEffectsOn);
        Assert.Equal(0, run.Ads.consentStatus);
        Assert.Empty(run.Game.Log.Of(LogLevel.Error));
        Assert.Empty(Leftovers());
    }

    /// <summary>
    /// Each row holds a name, the file's text and whether the sound section can still be read. In
    /// the last row "game" becomes an empty array and its old members move to a section called "x",
    /// which keeps the file valid JSON with only that one section wrong.
    /// </summary>
    public static TheoryData<string, string, bool> UnreadableFiles => new()
    {
        // The whole file is lost to the reader: nothing loads.
        { "truncated", FreshPlayer[..(FreshPlayer.Length / 2)], false },
        { "not JSON", "save data, not JSON", false },
        { "empty", "", false },
        { "top level an array", "[" + FreshPlayer + "]", false },
        { "nested too deep", new string('[', 200) + new string(']', 200), false },
        // One section is wrong: only the "game" saveable starts from its defaults.
        { "a count that is text", FreshPlayer.Replace("\"star_amount\":0", "\"star_amount\":\"lots\""), true },
        { "a list that is a number", FreshPlayer.Replace("\"level_save_datas\":[]", "\"level_save_datas\":5"), true },
        { "a status that is not a number", FreshPlayer.Replace("\"level_statuses\":[]", "\"level_statuses\":[{\"pack_id\":\"p\",\"level_statuses\":\"0_x\"}]"), true },
        { "a cell without its column", FreshPlayer.Replace("\"level_save_datas\":[]", "\"level_save_datas\":[{\"placed_line_segments\":[[1,2,3]],\"id\":\"a\"}]"), true },
        { "a number too big for a count", FreshPlayer.Replace("\"star_amount\":0", "\"star_amount\":1e40"), true },
        { "a section that is not an object", FreshPlayer.Replace("{\"game\":{", "{\"game\":[],\"x\":{"), true },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_copied_aside_and_the_readable_sections_still_load(string what, string text, bool soundSectionReadable)
    {
        // Music is on by default, so the file says off: only then does the sound manager show
        // whether its section was loaded. Texts without that member stay unchanged.
        SaveFixture.WriteSave(folder, text.Replace("\"is_music_on\":true", "\"is_music_on\":false"));
        string original = File.ReadAllText(SavePath);

        using (var run = new SaveFixture(folder))
        {
            // One damaged file must give one error, whether the whole text or a single section is
            // at fault.
            var error = Assert.Single(run.Game.Log.Of(LogLevel.Error));
            Assert.Contains(SavePath, error);
            Assert.False(run.Progress.loaded, what);
            Assert.Equal(5, run.Progress.hintAmount);
            Assert.Equal(!soundSectionReadable, run.Sound.IsMusicOn);
            // Changed so that the next run can prove that a new, readable file has taken the
            // damaged one's place.
            run.Progress.starAmount = 3;
        }

        // The copy must hold the damaged text unchanged, even though the run has saved over the
        // file itself.
        Assert.Equal(original, File.ReadAllText(Assert.Single(Leftovers())));
        using var next = new SaveFixture(folder);
        Assert.Equal(3, next.Progress.starAmount);
        Assert.Empty(next.Game.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void A_file_far_too_large_to_be_a_save_is_kept_aside_unread()
    {
        // SetLength makes the file one byte longer than the limit without the test having to
        // produce the content.
        using (var stream = File.Create(Path.Combine(Directory.CreateDirectory(folder).FullName, "save.json")))
            stream.SetLength(SaveManager.MaximumFileSize + 1);

        using (var run = new SaveFixture(folder))
            Assert.Contains("bytes long", Assert.Single(run.Game.Log.Of(LogLevel.Error)));

        Assert.Equal(SaveManager.MaximumFileSize + 1, new FileInfo(Assert.Single(Leftovers())).Length);
        // Nothing was loaded, so closing the run wrote the defaults.
        Assert.Equal(FreshPlayer, File.ReadAllText(SavePath));
    }

    /// <summary>
    /// No saveable is added, so none asks for its section and nothing prompts a read of the old
    /// file. Closing still saves an empty document, and the copy has to be made before that.
    /// </summary>
    [Fact]
    public void An_unread_old_file_is_still_copied_aside_before_the_first_save_replaces_it()
    {
        SaveFixture.WriteSave(folder, "garbage");
        using (var game = new TestGame(dataFolder: folder))
        {
            new GameObject("saves").AddComponent<SaveManager>();
        }
        Assert.Equal("garbage", File.ReadAllText(Assert.Single(Leftovers())));
        Assert.Equal("{}", File.ReadAllText(SavePath));
    }

    [Fact]
    public void Every_ordinary_end_of_the_game_saves()
    {
        using var run = new SaveFixture(folder);
        run.Game.Host.Scenes.Register("other", () => { });

        run.Progress.starAmount = 1;
        run.Saves.Save();
        // Save leaves the writing to another thread, so the file can be checked only after Flush.
        run.Saves.Flush();
        Assert.Contains("\"star_amount\":1,", File.ReadAllText(SavePath));

        run.Progress.starAmount = 2;
        // Leaving the scene takes the save manager with it, and there is no Flush here: the file
        // must be complete when the call returns.
        run.Game.Host.Scenes.LoadSceneNow("other");
        Assert.Contains("\"star_amount\":2,", File.ReadAllText(SavePath));
        Assert.False(SaveManager.Exists());
    }

    [Fact]
    public void Shutting_the_host_down_saves_and_leaves_no_temporary_file()
    {
        var run = new SaveFixture(folder);
        run.Progress.numLevelsTillAd = 4;
        run.Game.Host.Shutdown();

        Assert.Contains("\"num_levels_till_ad\":4}", File.ReadAllText(SavePath));
        // The pattern also matches the writer's hidden temporary file and any copy set aside, so
        // only the save itself may be left.
        Assert.Equal(new[] { SavePath }, Directory.GetFiles(folder, "*save.json*"));
        run.Dispose();
    }

    [Fact]
    public void Two_saveables_with_one_save_id_leave_the_old_file_in_place()
    {
        SaveFixture.WriteSave(folder, FreshPlayer);
        using var run = new SaveFixture(folder);
        // Registers the sound manager a second time, so two entries claim one section and the save
        // must be refused as a whole.
        run.Saves.Register(run.Sound);
        // The old file holds 0 stars, so a document written in spite of the clash would differ
        // from it.
        run.Progress.starAmount = 9;

        run.Saves.Save();

        Assert.Equal(FreshPlayer, File.ReadAllText(SavePath));
        Assert.Contains("\"sound_manager\"", Assert.Single(run.Game.Log.Of(LogLevel.Error)));
    }

    /// <summary>
    /// The flag in the middle asks for escaped quotes, for a document that is to be placed inside a
    /// JSON string. The third row puts "b" before "a" to show that keys are not sorted.
    /// </summary>
    public static TheoryData<object, bool, string> Documents => new()
    {
        { new Dictionary<string, object>(), false, "{}" },
        { new List<object>(), false, "[]" },
        { new Dictionary<string, object> { ["b"] = 1, ["a"] = new List<int> { -3, 0 }, ["c"] = false }, false, "{\"b\":1,\"a\":[-3,0],\"c\":false}" },
        { new List<List<int>> { new() { 1, 2 }, new() }, false, "[[1,2],[]]" },
        { new Dictionary<string, object> { ["id"] = "x_1", ["on"] = true }, true, "{\\\"id\\\":\\\"x_1\\\",\\\"on\\\":true}" },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void The_writer_puts_members_in_insertion_order_without_any_spacing(object data, bool quoteEscapes, string expected)
    {
        Assert.Equal(expected, Utilities.ConvertToJsonString(data, quoteEscapes));
    }

    /// <summary>
    /// Quotes, backslashes and control characters all need escaping. The plain form is parsed once;
    /// the embedded form is parsed twice, as the outer document removes one layer of escapes and
    /// the inner one the next.
    /// </summary>
    [Theory]
    [InlineData("say \"hi\"")]
    [InlineData("back\\slash")]
    [InlineData("line\nbreak\u0001")]
    public void An_odd_string_still_makes_valid_JSON_plain_or_embedded(string odd)
    {
        var data = new Dictionary<string, object> { ["id"] = odd };

        var plain = JsonNode.Parse(Utilities.ConvertToJsonString(data, false))!;
        Assert.Equal(odd, plain["id"]!.GetValue<string>());

        string embedded = Utilities.ConvertToJsonString(data, true);
        var outer = JsonNode.Parse("{\"doc\":\"" + embedded + "\"}")!;
        Assert.Equal(odd, JsonNode.Parse(outer["doc"]!.GetValue<string>())!["id"]!.GetValue<string>());
    }
}
