/*
 * Works the game screen's controls by click and tap in the real scene and reads the result from
 * the manager, the labels and the open popups. WithSave sets the furthest finished level and the
 * hint amount in a save file, and the fixture then starts on it. Open jumps straight to a level
 * through the manager, past the menus. Only the last test goes through the menus first, because it
 * checks where the way back leads.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Game.Screens;
using Ferrowel.Tests.Support;
using Quorvane;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Progress;

/// <summary>The game screen's own controls in the real scene: the hint button with its badge, PREV and NEXT.</summary>
public class LevelNavigationTests
{
    private const string NavPath = "Canvas/Screens/game/Column/LevelNav/";

    /// <summary>
    /// The furthest finished level is a zero-based index, so -1 stands for a player who has
    /// finished nothing.
    /// </summary>
    private static GameSceneFixture WithSave(int lastCompleted, int hints)
    {
        string data = TestGame.NewDataFolder();
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "save.json"),
            "{\"game\":{\"last_completed\":[{\"pack_id\":\"classic-easy-peasy\",\"last_completed_level\":" + lastCompleted + "}],\"hint_amount\":" + hints + "}}");
        return new GameSceneFixture(data);
    }

    private static PackInfo EasyPack(GameSceneFixture s) => s.Manager.BundleInfos[0].PackInfos[0];

    private static void Open(GameSceneFixture s, int levelIndex)
    {
        s.Manager.StartLevel(EasyPack(s), EasyPack(s).LevelDatas[levelIndex]);
        s.Settle();
    }

    /// <summary>
    /// The button is found from its badge, two levels up from the text. Nesting the badge
    /// differently in the scene would make the clicks land on another object.
    /// </summary>
    private static RectTransform HintButton(GameSceneFixture s) => (RectTransform)s.Manager.hintAmountText!.transform.parent!.parent!;

    [Fact]
    public void The_hint_button_spends_a_hint_draws_a_line_and_at_none_offers_more()
    {
        using var s = WithSave(-1, 1);
        Open(s, 0);
        var badge = s.Manager.hintAmountText!;
        // Taken before the clicks and read again after them, so the count shows the hint being
        // recorded in the level's own state.
        var save = s.Manager.gameGrid!.CurrentLevelSaveData!;
        Assert.Equal("1", badge.text);

        s.Game.Click(HintButton(s));
        s.Settle();
        // The single hint is spent: the badge turns from "1" to "+", the amount is 0 and one line
        // index is noted.
        Assert.Equal(("+", 0, 1), (badge.text, s.Manager.HintAmount, save.hintLineIndices.Count));
        Assert.Empty(PopupManager.Instance!.ActivePopups);

        s.Game.Click(HintButton(s));
        s.Settle();
        // With nothing left to spend, the second click changes none of the three values and opens
        // the popup instead.
        Assert.Equal(("+", 0, 1), (badge.text, s.Manager.HintAmount, save.hintLineIndices.Count));
        Assert.Contains(PopupManager.Instance.ActivePopups, p => p.name == "NotEnoughHintsPopup");
    }

    [Fact]
    public void A_level_opens_with_the_saved_hint_amount_on_its_badge()
    {
        using var s = WithSave(-1, 7);
        Open(s, 0);
        Assert.Equal("7", s.Manager.hintAmountText!.text);
    }

    /// <summary>
    /// With index 148 finished, level 149 is open, so at 148 NEXT works. At 149 it is off because
    /// the pack ends there, not because of a lock.
    /// </summary>
    [Theory]
    [InlineData(148, true, true)]
    [InlineData(149, true, false)]   // the last level of a pack has no NEXT
    public void The_last_level_of_a_pack_has_no_next(int levelIndex, bool prev, bool next)
    {
        using var s = WithSave(148, 5);
        Open(s, levelIndex);
        Assert.Equal((prev, next), (s.Manager.lastLevelButton!.interactable, s.Manager.nextLevelButton!.interactable));
    }

    [Fact]
    public void PREV_and_NEXT_open_the_neighbouring_levels_and_stop_at_the_ends()
    {
        using var s = WithSave(2, 5);
        Open(s, 2);
        s.Tap(NavPath + "LastLevelButton");
        Assert.Equal(1, s.Manager.ActiveLevelData!.LevelIndex);
        s.Tap(NavPath + "LastLevelButton");
        Assert.Equal(0, s.Manager.ActiveLevelData!.LevelIndex);
        // Already at index 0, so this tap must change nothing; the NEXT after it leads to 1.
        s.Tap(NavPath + "LastLevelButton");
        Assert.Equal(0, s.Manager.ActiveLevelData!.LevelIndex);
        s.Tap(NavPath + "NextLevelButton");
        Assert.Equal(1, s.Manager.ActiveLevelData!.LevelIndex);
        // The header counts from 1, so index 1 is shown as LEVEL 2.
        Assert.Equal("LEVEL 2", GameObject.Find("Canvas/TopBar/Row/Header")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void After_the_last_level_of_a_pack_the_popup_leads_back_to_the_packs()
    {
        // Played again, so no gift overlay comes over the popup's buttons.
        using var s = WithSave(149, 5);
        // Goes through the main and pack screens before jumping to the level, so that there is a
        // real way back for the button and Escape to follow.
        s.Tap("Canvas/Screens/main/Column/PlayButton");
        s.Game.Click((RectTransform)s.PackItems()[0].transform);
        s.Settle();
        Open(s, 149);
        // The completion event is sent directly, in place of drawing the whole level. The level
        // counts as finished whatever the number of moves.
        GameEventManager.Instance!.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, new object[] { 99 });
        s.Settle();
        s.CloseAd();
        s.Game.StepSeconds(0.2f);
        s.Tap("Canvas/Popups/LevelCompletePopup/Panel/BackToMenuButton");
        Assert.Equal("bundles", s.Screens.CurrentScreenId);
        Assert.Empty(PopupManager.Instance!.ActivePopups);
        // The way back is the bundles' own: one more back goes home.
        s.Game.Input.PressKey(KeyCode.Escape);
        s.Settle();
        Assert.Equal("main", s.Screens.CurrentScreenId);
    }
}
