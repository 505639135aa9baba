/*
 * Plays through key presses alone and checks moves, focus, screens and saves; one test solves the
 * same level with the pointer too and compares the results. Strokes go through the fixture's
 * KeyDrawPath, while TabCycle and TabTo move the focus and read it from the event system. Focus
 * and cursor carry over from one key to the next, so within a test the order of the presses
 * matters: many expected names depend on where the last press left the focus.
 */
using System.Text.Json.Nodes;
using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Ferrowel.Sdk.Ads;
using Ferrowel.Tests.Game.Services;
using Quorvane;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Screens;

/// <summary>The whole game with the keyboard alone, in the real scene.</summary>
public class KeyboardPlayTests
{
    private const string Panel = "Canvas/Popups/LevelCompletePopup/Panel/";

    /// <summary>
    /// The index counts from 0, so 3 opens level 4. Starting through the manager skips the home,
    /// pack and level screens, and nothing here looks at whether the player has unlocked the level.
    /// </summary>
    private static void OpenFirstLevel(GameSceneFixture s, int index = 0)
    {
        var pack = s.Manager.BundleInfos[0].PackInfos[0];
        s.Manager.StartLevel(pack, pack.LevelDatas[index]);
        s.Settle();
    }

    private static JsonNode? GameSection(GameSceneFixture s)
    {
        // Save hands the text to a writer and Flush waits for the disk; without Flush the file
        // read below could still be the older one.
        SaveManager.Instance!.Save();
        SaveManager.Instance!.Flush();
        return JsonNode.Parse(File.ReadAllText(Path.Combine(s.Game.DataFolder, "save.json")))?["game"];
    }

    // One game at a time: the managers are found through the running game.
    private static (int moves, string game, int lines) Solve(bool withKeys)
    {
        using var s = new GameSceneFixture();
        OpenFirstLevel(s);
        if (withKeys) s.KeySolveActiveLevel();
        else s.SolveActiveLevel();
        int moves = s.Manager.gameGrid!.CurrentLevelSaveData!.numMoves;
        s.Settle();
        Assert.Contains(PopupManager.Instance!.ActivePopups, p => p.name == "LevelCompletePopup");
        // The game section is returned as text, so two runs can be compared after both games are
        // gone.
        return (moves, GameSection(s)!.ToJsonString(), s.Manager.ActiveLevelData!.LinePositions.Count);
    }

    [Fact]
    public void The_keyboard_solves_a_level_with_the_same_moves_and_save_as_the_mouse()
    {
        var mouse = Solve(withKeys: false);
        var keys = Solve(withKeys: true);
        // Each line is one stroke from Space to Space, however many arrows lie between, so moves
        // equal lines.
        Assert.Equal(keys.lines, keys.moves);
        Assert.Equal(mouse.moves, keys.moves);
        // The whole section is compared, so stars, hints and level states must agree too, not only
        // the move count.
        Assert.Equal(mouse.game, keys.game);
        Assert.Contains("\"last_completed_level\":0", keys.game);
    }

    [Fact]
    public void Undo_reset_hint_replay_and_the_popups_default_button_answer_their_keys()
    {
        // This player has 24 finished levels and 2 hints, so level 4 is a replay with the level
        // after it already open, and there is a hint to spend.
        using var s = GameSceneFixture.BeforeTheFirstGift();
        OpenFirstLevel(s, 3);
        var grid = s.Manager.gameGrid!;
        var first = s.Manager.ActiveLevelData!.LinePositions[0];

        // U, Ctrl+Z and Backspace undo the last move; a plain Z does nothing.
        foreach (var undo in new[] { new KeyPress(KeyCode.U, KeyModifiers.None), new KeyPress(KeyCode.Z, KeyModifiers.Control), new KeyPress(KeyCode.Backspace, KeyModifiers.None) })
        {
            s.KeyDrawPath(first);
            Assert.Equal(1, grid.CurrentLevelSaveData!.numMoves);
            // Pressed while there is a move to undo, so the unchanged count shows that Z needs
            // Ctrl.
            s.Game.Key(KeyCode.Z);
            Assert.Equal(1, grid.CurrentLevelSaveData.numMoves);
            s.Game.Key(undo.Key, undo.Modifiers);
            Assert.Equal(0, grid.CurrentLevelSaveData.numMoves);
            // An undrawn line still has its two end points as segments, so 2 means empty. The
            // round leaves the board clean for the next undo key.
            Assert.Equal(2, grid.PlacedLines[0].lineSegments.Count);
        }

        // R resets the board.
        s.KeyDrawPath(first);
        s.Game.Key(KeyCode.R);
        Assert.All(grid.PlacedLines, line => Assert.Equal(2, line.lineSegments.Count));

        // H is the hint button: a line drawn, a hint spent.
        int hints = s.Manager.HintAmount;
        s.Game.Key(KeyCode.H);
        Assert.Equal(hints - 1, s.Manager.HintAmount);
        Assert.Single(grid.CurrentLevelSaveData!.hintLineIndices);

        // On the popup: R replays, Return takes the way on.
        s.KeySolveActiveLevel();
        s.Settle();
        s.CloseAd();
        // R reset the board earlier; with the popup open the same key replays the level.
        s.Game.Key(KeyCode.R);
        s.Settle();
        Assert.Empty(PopupManager.Instance!.ActivePopups);
        // Index 3 again: the replay stays on the level, while Return below goes on to index 4.
        Assert.Equal(3, s.Manager.ActiveLevelData!.LevelIndex);
        s.KeySolveActiveLevel();
        s.Settle();
        s.CloseAd();
        s.Game.Key(KeyCode.Return);
        s.Settle();
        Assert.Empty(PopupManager.Instance.ActivePopups);
        Assert.Equal(4, s.Manager.ActiveLevelData!.LevelIndex);

        // Escape goes back from the game screen.
        s.Game.Key(KeyCode.Escape);
        s.Settle();
        Assert.NotEqual("game", s.Screens.CurrentScreenId);
    }

    [Fact]
    public void Tab_in_the_middle_of_a_keyboard_stroke_drops_the_line_as_a_lifted_finger_would()
    {
        using var s = new GameSceneFixture();
        OpenFirstLevel(s);
        var grid = s.Manager.gameGrid!;
        // The walk below presses only down and right, so it relies on the cursor starting no lower
        // and no further right than this line's first cell.
        var path = s.Manager.ActiveLevelData!.LinePositions[0];
        while (!grid.KeyCursor.Equals(path[0])) s.Game.Key(grid.KeyCursor.row != path[0].row ? KeyCode.DownArrow : KeyCode.RightArrow);
        s.Game.Key(KeyCode.Space);
        var (from, to) = (path[0], path[1]);
        // Neighbouring cells of a line differ in row or in column, so one arrow reaches the second
        // cell.
        s.Game.Key(to.row > from.row ? KeyCode.DownArrow : to.row < from.row ? KeyCode.UpArrow : to.col > from.col ? KeyCode.RightArrow : KeyCode.LeftArrow);
        Assert.True(grid.IsKeyboardDrawing);

        s.Game.Key(KeyCode.Tab);
        Assert.False(grid.IsKeyboardDrawing);
        // Two end points and the one cell stepped to.
        Assert.Equal(3, grid.PlacedLines[0].lineSegments.Count);
        // A line dropped by Tab counts as a move and stays on the board, unlike one given up with
        // Escape.
        Assert.Equal(1, grid.CurrentLevelSaveData!.numMoves);
        // Saved as drawn: the end point, the cell stepped to, and the other end point, not joined.
        Assert.Equal(new[] { path[0], path[1], path[^1] }, grid.CurrentLevelSaveData.placedLineSegments![0]);
    }

    /// <summary>
    /// Presses Tab and notes the focus after each press as parent/name. The parent is needed
    /// because the reset and hint controls are both named Button; "(none)" stands for no focus.
    /// </summary>
    private static List<string> TabCycle(GameSceneFixture s, int presses, KeyModifiers modifiers = KeyModifiers.None)
    {
        var names = new List<string>();
        for (int i = 0; i < presses; i++)
        {
            s.Game.Key(KeyCode.Tab, modifiers);
            var focused = EventSystem.current.currentSelectedGameObject;
            names.Add(focused == null ? "(none)" : focused.transform.parent is { } p ? $"{p.name}/{focused.name}" : focused.name);
        }
        return names;
    }

    [Fact]
    public void Tab_reaches_every_control_in_reach_in_order_and_stays_inside_an_open_popup()
    {
        using var s = new GameSceneFixture();
        OpenFirstLevel(s);
        // Level 1 of a new player: nothing to undo, no level before it, none after it open yet.
        string[] game = { "Row/BackButton", "BoardArea/Board", "Reset/Button", "Hint/Button" };
        // Four controls in eight presses make two full rounds, so this also shows that Tab wraps
        // from the last to the first.
        Assert.Equal(game.Concat(game), TabCycle(s, 8));
        // The focus stands on the hint button after those rounds, so going back meets reset, board
        // and back button in that order.
        Assert.Equal(new[] { "Reset/Button", "BoardArea/Board", "Row/BackButton" }, TabCycle(s, 3, KeyModifiers.Shift));

        // The ring is round the focused control (the board shows its cursor instead), and a click hides it.
        s.Game.Key(KeyCode.Tab);
        // The last Shift+Tab ended on the back button, so this one Tab reaches the board.
        var ringOnBoard = GameObject.FindObjectOfType<FocusRing>()!.Target;
        Assert.Null(ringOnBoard);
        Assert.True(s.Manager.gameGrid!.keyCursorImage!.enabled);
        s.Game.Key(KeyCode.Tab);
        var ring = GameObject.FindObjectOfType<FocusRing>()!;
        var focused = (RectTransform)EventSystem.current.currentSelectedGameObject!.transform;
        // The next Tab went from the board to the reset button, an ordinary control, so the ring
        // has a target again.
        Assert.Equal(focused.gameObject, ring.Target);
        Assert.True(ring.ring!.enabled);
        Assert.True(ring.ring.rectTransform!.WorldBounds.Contains(focused.WorldBounds.center));
        s.Game.Click(s.Find("Canvas/Screens/game/Column/BoardArea/Stats"));
        Assert.False(ring.ring.enabled);

        // Return on the focused back button presses it; at home, Tab reaches the settings, Return opens them.
        while (EventSystem.current.currentSelectedGameObject?.name != "BackButton") s.Game.Key(KeyCode.Tab);
        s.Game.Key(KeyCode.Return);
        s.Settle();
        // The back button leads only one screen back, so Home is called to reach the settings
        // button.
        s.Screens.Home();
        s.Settle();
        while (EventSystem.current.currentSelectedGameObject?.name != "SettingsButton") s.Game.Key(KeyCode.Tab);
        // Space presses a focused button just as Return does.
        s.Game.Key(KeyCode.Space);
        s.Settle();
        Assert.Contains(PopupManager.Instance!.ActivePopups, p => p.name == "SettingsPopup");
        // Six presses for five controls: the sixth comes round to the first, so the focus does not
        // leave the popup for the screen behind it.
        var inPopup = TabCycle(s, 6);
        Assert.Equal(new[] { "MusicRow/MusicToggle", "SoundEffectsRow/SoundEffectsToggle", "SymbolsOnDotsRow/SymbolsOnDotsToggle",
            "Panel/HowToPlayButton", "Panel/CloseButton", "MusicRow/MusicToggle" }, inPopup);
        // Space flips the focused switch.
        bool music = SoundManager.Instance!.IsMusicOn;
        // The sixth press left the focus on the music switch, so that is the one Space flips.
        s.Game.Key(KeyCode.Space);
        Assert.NotEqual(music, SoundManager.Instance.IsMusicOn);
    }

    /// <summary>
    /// An upright, a wide and a square window must all give the same order, whatever the layout
    /// does with the controls.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(800, 800)]
    public void Tab_follows_reading_order_the_top_bar_first_in_any_window(int width, int height)
    {
        using var s = new GameSceneFixture(width: width, height: height);
        // The second level: the way back to the first is open, nothing to undo, the third not open.
        OpenFirstLevel(s, 1);
        // Five presses from a fresh start, so the first must land on the top bar and the last on
        // the way back to level 1.
        Assert.Equal(new[] { "Row/BackButton", "BoardArea/Board", "Reset/Button", "Hint/Button", "LevelNav/LastLevelButton" }, TabCycle(s, 5));

        // A focused control that shares a line with others reads left to right: at home, DAILY before TIME TRIAL.
        s.Screens.Home();
        s.Settle();
        var home = TabCycle(s, 8);
        // IndexOf gives -1 for a control that Tab did not reach. The check for 0 or more keeps a
        // missing DAILY from counting as first, and a missing TIME TRIAL fails the comparison.
        Assert.True(home.IndexOf("Column/DailyButton") is int daily and >= 0 && daily < home.IndexOf("Column/TrialButton"), string.Join(", ", home));
        Assert.True(home.IndexOf("Column/PlayButton") < home.IndexOf("Column/DailyButton"), string.Join(", ", home));
    }

    [Fact]
    public void A_solved_board_celebrates_at_once_while_the_popup_enters_and_the_interstitial_waits_its_presentation()
    {
        using var s = new GameSceneFixture();
        // No load delay, a full fill rate and no failures make the ad certain to come, and its
        // delay of 1 s makes it come late enough to be told apart from the celebration. This is
        // set before the request below, so the ad is loaded under these settings.
        SimulatedAdNetwork.Current.Configure(new SimulatedAdSettings
        {
            loadDelaySeconds = 0, fillRate = 1, loadErrorRate = 0, showFailureRate = 0, seed = 7, presentationDelaySeconds = 1,
        });
        GoogleAdMobController.AdmobManager!.RequestAndLoadInterstitialAd();
        OpenFirstLevel(s);
        // The ad must be ready before the board is solved; otherwise its absence during the
        // celebration would prove nothing.
        s.Game.StepUntil(() => GoogleAdMobController.AdmobManager.canShowInterstitialad, what: "the interstitial");
        var grid = s.Manager.gameGrid!;

        s.SolveActiveLevel();
        // The frame of the winning release: the celebration, the popup's entrance and the save all began.
        Assert.True(grid.IsCelebrating);
        // Showing, not Shown: the popup is still entering, so it did not wait for the celebration
        // to end.
        Assert.Equal(Popup.State.Showing, s.CompletePopup.CurrentState);
        // The save was handed to the writer on that frame; this only waits for the disk.
        SaveManager.Instance!.Flush();
        Assert.Contains("last_completed", File.ReadAllText(Path.Combine(s.Game.DataFolder, "save.json")));

        // Both are passing states, so they are gathered frame by frame while the celebration
        // lasts.
        bool litWhileEntering = false, adDuringCelebration = false;
        while (grid.IsCelebrating)
        {
            s.Game.Step();
            // One cell glowing above half is enough to count the board as lit on this frame.
            bool lit = Enumerable.Range(0, grid.Rows).Any(r => Enumerable.Range(0, grid.Cols).Any(c => grid.GetCell(r, c).gridCell.Glow > 0.5f));
            litWhileEntering |= lit && s.CompletePopup.CurrentState == Popup.State.Showing;
            adDuringCelebration |= GameObject.FindObjectOfType<TestAdOverlay>() != null;
        }
        Assert.True(litWhileEntering, "No line lit up while the popup was entering.");
        Assert.False(adDuringCelebration, "The interstitial covered the board during its celebration.");
        // No glow may be left over once the celebration ends, and the lines themselves must still
        // be joined.
        Assert.All(Enumerable.Range(0, grid.Rows), r => Assert.All(Enumerable.Range(0, grid.Cols), c => Assert.Equal(0, grid.GetCell(r, c).gridCell.Glow)));
        Assert.All(Enumerable.Range(0, grid.PlacedLines.Count), i => Assert.True(grid.IsLineJoined(i)));
        // The ad does come in the end, so its absence above was a wait and not a missing ad.
        s.Game.StepUntil(() => GameObject.FindObjectOfType<TestAdOverlay>() != null, what: "the interstitial, after its presentation");
    }

    [Fact]
    public void Tab_walks_down_a_scrolled_list_to_its_last_pack_bringing_each_into_view()
    {
        using var s = new GameSceneFixture();
        s.Tap("Canvas/Screens/main/Column/PlayButton");
        var list = s.Find("Canvas/Screens/bundles").GetComponent<BundleScreen>()!.packListScrollRect!;
        // The viewport stays where it is while its content scrolls, so its bounds can be read
        // once; the last item's bounds are read again after the walk.
        var viewport = list.viewport!.WorldBounds;
        int packs = s.PackItems().Count;
        var last = s.PackItems()[^1];
        // A condition of the test: if the last pack were in view from the start, the walk would
        // show nothing about scrolling.
        Assert.False(viewport.Contains(((RectTransform)last.transform).WorldBounds.center), "The last pack is in view from the start: nothing to scroll.");

        // Other controls may be passed on the way, so three presses per pack are allowed. The
        // limit ends the loop if the focus never arrives, and the assertion after it reports that.
        for (int i = 0; i < 3 * packs && EventSystem.current.currentSelectedGameObject?.GetComponentInParent<PackListItem>() != last; i++)
            s.Game.Key(KeyCode.Tab);

        Assert.Same(last, EventSystem.current.currentSelectedGameObject?.GetComponentInParent<PackListItem>());
        var bounds = ((RectTransform)last.transform).WorldBounds;
        // The far corner is drawn in by 0.01, so an item flush with the edge of the view still
        // counts as inside.
        Assert.True(viewport.Contains(bounds.min) && viewport.Contains(bounds.max - new Vector2(0.01f, 0.01f)), $"The focused last pack at {bounds} is not in the view {viewport}.");
        s.Game.Key(KeyCode.Return);
        s.Settle();
        Assert.Equal("pack_levels", s.Screens.CurrentScreenId);
    }

    /// <summary>
    /// Looks at the focus before each press, so a control that already has it needs no Tab. After
    /// 60 rounds it throws with the given name instead of looping for ever.
    /// </summary>
    private static void TabTo(GameSceneFixture s, Func<GameObject, bool> wanted, string what)
    {
        for (int i = 0; i < 60; i++)
        {
            if (EventSystem.current.currentSelectedGameObject is { } go && wanted(go)) return;
            s.Game.Key(KeyCode.Tab);
        }
        throw new Xunit.Sdk.XunitException($"Tab never reached {what}.");
    }

    [Fact]
    public void From_the_home_screen_to_the_second_level_with_the_keyboard_alone()
    {
        using var s = new GameSceneFixture();
        TabTo(s, go => go.name == "PlayButton", "PLAY");
        s.Game.Key(KeyCode.Return);
        s.Settle();
        // Any object inside a pack item will do, since the focus may sit on a child of it; the
        // first one Tab meets is taken.
        TabTo(s, go => go.GetComponentInParent<PackListItem>() != null, "the first pack");
        s.Game.Key(KeyCode.Return);
        s.Settle();
        TabTo(s, go => go.GetComponentInParent<LevelListItem>() != null, "the first level");
        s.Game.Key(KeyCode.Return);
        s.Settle();
        Assert.Equal("game", s.Screens.CurrentScreenId);
        Assert.Equal(0, s.Manager.ActiveLevelData!.LevelIndex);

        // Escape in the middle of a stroke drops the stroke, and only that: the screen stays.
        var first = s.Manager.ActiveLevelData.LinePositions[0];
        // The cursor is not walked anywhere first, so this relies on it already standing where the
        // first line can be picked up.
        s.Game.Key(KeyCode.Space);
        s.Game.Key(first[1].row > first[0].row ? KeyCode.DownArrow : first[1].row < first[0].row ? KeyCode.UpArrow
            : first[1].col > first[0].col ? KeyCode.RightArrow : KeyCode.LeftArrow);
        Assert.True(s.Manager.gameGrid!.IsKeyboardDrawing);
        s.Game.Key(KeyCode.Escape);
        s.Settle();
        Assert.Equal("game", s.Screens.CurrentScreenId);
        Assert.False(s.Manager.gameGrid.IsKeyboardDrawing);
        // Escape takes the stroke back without counting a move, where Tab would have kept the
        // cells and counted one.
        Assert.Equal(0, s.Manager.gameGrid.CurrentLevelSaveData!.numMoves);

        s.KeySolveActiveLevel();
        s.Settle();
        s.CloseAd();
        s.Game.StepSeconds(0.2f);
        s.Game.Key(KeyCode.Return);
        s.Settle();
        // Return on the popup took the way on, so the second level, index 1, is now active.
        Assert.Equal(1, s.Manager.ActiveLevelData!.LevelIndex);
        Assert.Empty(PopupManager.Instance!.ActivePopups);
    }
}
