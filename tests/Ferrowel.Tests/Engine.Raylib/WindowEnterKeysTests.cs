using Ferrowel.Engine;
using Ferrowel.Engine.Raylib;
using Ferrowel.Tests.Game.Screens;
using Quorvane;
using Raylib_cs;

namespace Ferrowel.Tests.Engine.Raylib;

/// <summary>
/// Both Enter keys of a keyboard, the main one and the keypad's, as the window reports them: each
/// does in the real scene whatever Return does there.
/// </summary>
public class WindowEnterKeysTests
{
    public static TheoryData<KeyboardKey> EnterKeys => new() { KeyboardKey.Enter, KeyboardKey.KpEnter };

    /// <summary>One press of a window key, through the window's key table, and the frame that reads it.</summary>
    private static void PressWindowKey(GameSceneFixture s, KeyboardKey key)
    {
        Assert.True(InputFeeder.FeedKeys(s.Game.Input, k => k == key, _ => false, KeyModifiers.None), $"The window's {key} reached the game as no key.");
        s.Game.Step();
    }

    private static void OpenFirstLevel(GameSceneFixture s)
    {
        var pack = s.Manager.BundleInfos[0].PackInfos[0];
        s.Manager.StartLevel(pack, pack.LevelDatas[0]);
        s.Settle();
    }

    [Theory]
    [MemberData(nameof(EnterKeys))]
    public void Enter_picks_a_line_up_and_drops_it_on_the_board(KeyboardKey enter)
    {
        using var s = new GameSceneFixture();
        OpenFirstLevel(s);
        var grid = s.Manager.gameGrid!;
        var line = s.Manager.ActiveLevelData!.LinePositions[0];
        // The board's cursor to the line's first end, then Enter with nothing focused: the board reads it.
        while (!grid.KeyCursor.Equals(line[0]))
        {
            var at = grid.KeyCursor;
            s.Game.Key(at.row != line[0].row ? (line[0].row > at.row ? KeyCode.DownArrow : KeyCode.UpArrow) : (line[0].col > at.col ? KeyCode.RightArrow : KeyCode.LeftArrow));
        }
        PressWindowKey(s, enter);
        for (int i = 1; i < line.Count; i++)
        {
            var (from, to) = (line[i - 1], line[i]);
            s.Game.Key(to.row > from.row ? KeyCode.DownArrow : to.row < from.row ? KeyCode.UpArrow : to.col > from.col ? KeyCode.RightArrow : KeyCode.LeftArrow);
        }
        PressWindowKey(s, enter);

        Assert.Equal(1, grid.CurrentLevelSaveData!.numMoves);
        Assert.True(grid.IsLineJoined(0), $"{enter} did not draw the line.");
    }

    [Theory]
    [MemberData(nameof(EnterKeys))]
    public void Enter_is_the_level_complete_popups_way_on(KeyboardKey enter)
    {
        using var s = new GameSceneFixture();
        OpenFirstLevel(s);
        s.SolveActiveLevel();
        s.Settle();
        s.CloseAd();
        Assert.Contains(PopupManager.Instance!.ActivePopups, p => p.name == "LevelCompletePopup");

        PressWindowKey(s, enter);
        s.Settle();
        Assert.Empty(PopupManager.Instance.ActivePopups);
        Assert.Equal(1, s.Manager.ActiveLevelData!.LevelIndex);
    }

    [Theory]
    [MemberData(nameof(EnterKeys))]
    public void Enter_presses_the_focused_button(KeyboardKey enter)
    {
        using var s = new GameSceneFixture();
        for (int i = 0; i < 20 && EventSystem.current.currentSelectedGameObject?.name != "SettingsButton"; i++) s.Game.Key(KeyCode.Tab);
        Assert.Equal("SettingsButton", EventSystem.current.currentSelectedGameObject?.name);

        PressWindowKey(s, enter);
        s.Settle();
        Assert.Contains(PopupManager.Instance!.ActivePopups, p => p.name == "SettingsPopup");
    }
}
