/*
 * Drives the real game scene through the end of a level and checks what follows: sound, ad,
 * counters, coins, popup and arrows. Each test builds its own GameSceneFixture, with a prepared
 * save file where earlier progress matters, then opens a level through the manager, solves it and
 * lets the scene settle. The ad a finish can bring up is closed before the popup's buttons are
 * tapped. The popup then leads on to the next level or back into the same one.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Game.Screens;
using Ferrowel.Tests.Game.Services;
using Ferrowel.Tests.Support;
using Quorvane;
using Quorvane.Ferrowel;
using Ferrowel.Sdk.Ads;

namespace Ferrowel.Tests.Game.Progress;

/// <summary>What a player meets when a level is finished, in the real scene, solved by drawing.</summary>
public class CompletionFlowTests
{
    private const string PopupPath = "Canvas/Popups/LevelCompletePopup/Panel/";

    /// <summary>
    /// The number is a zero-based level index, not a count: 3 means levels 0 to 3 are finished and
    /// level 4 is open. The file has to exist before the fixture is built, since the scene reads
    /// its progress from this folder.
    /// </summary>
    private static string SaveWithEasyLevelsDone(int lastCompleted)
    {
        string data = TestGame.NewDataFolder();
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "save.json"),
            "{\"game\":{\"last_completed\":[{\"pack_id\":\"classic-easy-peasy\",\"last_completed_level\":" + lastCompleted + "}],\"hint_amount\":5}}");
        return data;
    }

    /// <summary>
    /// The helpers rely on the first pack of the first bundle being the one the save file names,
    /// "classic-easy-peasy". If the bundles were reordered, the saved progress would belong to
    /// another pack and the arrow tests would fail.
    /// </summary>
    private static PackInfo EasyPack(GameSceneFixture s) => s.Manager.BundleInfos[0].PackInfos[0];

    private static void Open(GameSceneFixture s, int levelIndex)
    {
        s.Manager.StartLevel(EasyPack(s), EasyPack(s).LevelDatas[levelIndex]);
        s.Settle();
    }

    private static (bool prev, bool next) Arrows(GameSceneFixture s) =>
        (s.Manager.lastLevelButton!.interactable, s.Manager.nextLevelButton!.interactable);

    [Fact]
    public void A_finish_plays_its_sound_shows_the_interstitial_counts_the_level_and_credits_the_coins()
    {
        using var s = new GameSceneFixture();
        var coins = APIIntergration.instance!;
        // The scene's own lookup of the player goes to an address that never answers; stopped, so
        // its late "not found" cannot undo the record found here.
        coins.StopAllCoroutines();
        coins.userFound = true;
        coins.user = new User { coinCount = 10 };
        coins.coinCount = 5;
        coins.notificationURL = "";
        // The shipped ad network fails a load now and then; this one always fills.
        SimulatedAdNetwork.Current.Configure(new SimulatedAdSettings { loadDelaySeconds = 0, fillRate = 1, loadErrorRate = 0, showFailureRate = 0, seed = 7 });
        // Requested after Configure, so that this load runs under the settings just made: no delay
        // and a certain fill.
        GoogleAdMobController.AdmobManager!.RequestAndLoadInterstitialAd();
        Open(s, 0);
        // The finish shows an interstitial only if one is ready, so the level must not be solved
        // before the load is done.
        s.Game.StepUntil(() => GoogleAdMobController.AdmobManager.canShowInterstitialad, what: "the interstitial");

        s.SolveActiveLevel();
        Assert.Contains(SoundManager.Instance!.Playing, p => p.soundInfo.id == GameSounds.LevelCompleted);
        // Shown now, on screen once the network has presented it.
        s.Game.StepUntil(() => GameObject.FindObjectOfType<TestAdOverlay>() != null, what: "the interstitial on screen");
        Assert.Equal(1, PlayerPrefs.GetInt(LevelStats.SingularLevelPlayedKey));
        Assert.Equal(1, PlayerPrefs.GetInt("EASY PEASY" + LevelStats.AdjustLevelPlayedKey));
        Assert.Equal(1, PlayerPrefs.GetInt("EASY PEASY1"));  // the level by its number in the pack
        s.Settle(1);
        // The 10 coins the player had plus the 5 for this level; the popup text below names both
        // the gain and the new total.
        Assert.Equal(15, coins.user.coinCount);
        Assert.Equal("You Got 5 Coins.\nTotal 15 Coins", coins.cointext!.text);
        Assert.True(coins.popupPanel!.activeSelf);
    }

    public static TheoryData<int, bool, bool> ArrowsByLevel => new()
    {
        // Levels 0..3 finished: level 4 is the furthest open one.
        { 0, false, true },
        { 2, true, true },
        { 4, true, false },
    };

    /// <summary>
    /// Index 0 has no level before it. Index 4 has level 3 behind it, but level 5 is still locked.
    /// Index 2 has an open level on both sides.
    /// </summary>
    [Theory]
    [MemberData(nameof(ArrowsByLevel))]
    public void The_level_arrows_open_only_where_a_level_can_be_played(int levelIndex, bool prev, bool next)
    {
        using var s = new GameSceneFixture(SaveWithEasyLevelsDone(3));
        Open(s, levelIndex);
        Assert.Equal((prev, next), Arrows(s));
    }

    [Fact]
    public void While_the_popup_shows_both_level_arrows_are_off()
    {
        using var s = new GameSceneFixture(SaveWithEasyLevelsDone(3));
        Open(s, 2);
        // Both arrows are on before the finish, so finding them off later is the popup's doing and
        // not a matter of locked levels.
        Assert.Equal((true, true), Arrows(s));
        s.SolveActiveLevel();
        s.Settle();
        s.CloseAd();
        Assert.Contains(PopupManager.Instance!.ActivePopups, p => p.name == "LevelCompletePopup");
        Assert.Equal((false, false), Arrows(s));
        s.Tap(PopupPath + "NextLevelButton");
        // NEXT went from index 2 to 3. With levels 0 to 3 finished, 2 and 4 are both open, so both
        // arrows come back.
        Assert.Equal(3, s.Manager.ActiveLevelData!.LevelIndex);
        Assert.Equal((true, true), Arrows(s));
    }

    [Fact]
    public void Replay_closes_the_popup_and_opens_the_level_empty()
    {
        using var s = new GameSceneFixture();
        Open(s, 0);
        var grid = s.Manager.gameGrid!;
        // Read before solving, to give the expected "n/n" after the finish and "0/n" after the
        // replay.
        int lines = grid.PlacedLines.Count;
        s.SolveActiveLevel();
        s.Settle();
        s.CloseAd();
        Assert.Equal(lines + "/" + lines, grid.lineAmountText!.text);
        s.Game.StepSeconds(0.2f);
        s.Tap(PopupPath + "ReplayButton");

        Assert.Empty(PopupManager.Instance!.ActivePopups);
        Assert.Equal("game", s.Screens.CurrentScreenId);
        Assert.Equal(("0", "0/" + lines, "0%"), (grid.moveAmountText!.text, grid.lineAmountText.text, grid.fillAmountText!.text));
        // A line nobody has drawn still holds two segments, so an empty board is recognised by a
        // count of 2 and not 0.
        Assert.All(grid.PlacedLines, line => Assert.Equal(2, line.lineSegments.Count));
    }
}
