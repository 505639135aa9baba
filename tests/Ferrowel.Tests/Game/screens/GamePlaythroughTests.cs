/*
 * Runs the game on a data folder, ends it, and checks what it left there. The playthrough uses two
 * fixtures on one folder, one after the other: the first solves a level and draws part of the
 * next, the second must find both. The save is read only after a fixture is disposed, since
 * quitting is part of what is tested.
 */
using Ferrowel.Tests.Support;
using Quorvane;

namespace Ferrowel.Tests.Game.Screens;

public class GamePlaythroughTests
{
    [Fact]
    public void A_player_solves_the_first_level_moves_on_quits_and_finds_everything_again()
    {
        string data = TestGame.NewDataFolder();
        string firstId, secondId;
        // The block ends the first run before the save is read and before the second game starts
        // on the same folder.
        using (var s = new GameSceneFixture(data))
        {
            Assert.Equal("main", s.Screens.CurrentScreenId);
            s.Tap("Canvas/Screens/main/Column/PlayButton");
            Assert.Equal("bundles", s.Screens.CurrentScreenId);

            var firstPack = s.PackItems()[0];
            Assert.Equal("EASY", firstPack.nameText!.text);
            s.Game.Click((Ferrowel.Engine.RectTransform)firstPack.transform);
            s.Settle();
            Assert.Equal("pack_levels", s.Screens.CurrentScreenId);

            var rows = s.LevelRows();
            Assert.True(rows[0].playIcon!.enabled);
            Assert.True(rows[1].lockedIcon!.enabled);
            s.Game.Click((Ferrowel.Engine.RectTransform)rows[0].transform);
            s.Settle();
            Assert.Equal("game", s.Screens.CurrentScreenId);
            firstId = s.Manager.ActiveLevelData!.Id!;

            s.SolveActiveLevel();
            s.Settle(1.5f);
            s.CloseAd();
            Assert.Contains(PopupManager.Instance!.ActivePopups, p => p.name == "LevelCompletePopup");
            Assert.Equal(1, s.Manager.StarAmount);

            s.Tap("Canvas/Popups/LevelCompletePopup/Panel/NextLevelButton");
            Assert.Equal(1, s.Manager.ActiveLevelData!.LevelIndex);
            secondId = s.Manager.ActiveLevelData!.Id!;
            // Half of the second level: its first line only.
            s.DrawPath(s.Manager.ActiveLevelData.LinePositions[0]);
        }

        // Levels are counted from 0, so 0 means that the first level is done; the half-drawn
        // second one must not raise it.
        Assert.Contains("\"last_completed_level\":0", File.ReadAllText(Path.Combine(data, "save.json")));
        using (var again = new GameSceneFixture(data))
        {
            var pack = again.Manager.BundleInfos[0].PackInfos[0];
            Assert.True(again.Manager.HasEarnedStar(pack.LevelDatas[0]));
            Assert.False(again.Manager.IsLevelLocked(pack.LevelDatas[1]));
            Assert.Equal(1, again.Manager.StarAmount);
            Assert.Equal(firstId, pack.LevelDatas[0].Id);

            again.Manager.StartLevel(pack, pack.LevelDatas[1]);
            again.Settle();
            var restored = again.Manager.ActiveLevelData!.LinePositions[0];
            // The second cell of the line is checked because the end points are on the board even
            // when nothing is drawn; only a restored stroke fills a cell between them.
            var inner = again.Manager.gameGrid!.GetCell(restored[1].row, restored[1].col);
            Assert.Equal(secondId, again.Manager.ActiveLevelData.Id);
            // An empty cell gives null here, which is not equal to 0, so it fails the test.
            Assert.Equal(0, inner.lineCell?.lineIndex);
        }
    }

    [Fact]
    public void A_fresh_player_who_quits_at_once_leaves_the_documented_save_file()
    {
        string data = TestGame.NewDataFolder();
        // The empty body is the test: the game starts, settles and quits with no input.
        using (new GameSceneFixture(data))
        {
        }
        // The whole text is compared, so a renamed key, a new key, another order or another
        // starting value fails the test.
        Assert.Equal(
            "{\"game\":{\"num_stars_earned\":[],\"last_completed\":[],\"level_statuses\":[],\"level_save_datas\":[],\"star_amount\":0,\"hint_amount\":5,\"num_levels_till_ad\":0},"
            + "\"sound_manager\":{\"is_music_on\":true,\"is_sound_effects_on\":true},\"mobile_ads_manager\":{\"consent_status\":0}}",
            File.ReadAllText(Path.Combine(data, "save.json")));
    }
}
