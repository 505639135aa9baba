/*
 * Compares two draw lists of the same host frame by frame: one built with Build, which may copy
 * from its last build, and one built with BuildAll. Comparison owns both lists and fails at the
 * first command that differs. The theory applies one change at a time to a small scene from Make,
 * with checks before and after it. The long test hooks Comparison.Check into the game's
 * AfterEachFrame, so the frames stepped by taps, drags and settling are compared without further
 * calls.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;
using Ferrowel.Tests.Game.Screens;
using Quorvane;

namespace Ferrowel.Tests.Engine;

/// <summary>
/// The draw list copies the commands of subtrees that did not change since its last build. A
/// change it missed would leave the old picture on screen, so on every frame of a player's way
/// through the real game (screens, a popup, drags that cut lines, a solved level, window
/// resizes) its commands must equal those of a build from the whole tree.
/// </summary>
public class DrawListReuseTests
{
    private sealed class Comparison(EngineHost host)
    {
        /// <summary>
        /// Must be the same list for the whole run: what it copies comes from its own previous
        /// build, and a new list would have nothing to reuse.
        /// </summary>
        private readonly DrawList reused = new();
        private readonly DrawList whole = new();
        public int Frames;

        public void Check()
        {
            reused.Build(host);
            whole.BuildAll(host);
            Frames++;
            var a = reused.Commands;
            var b = whole.Commands;
            // Goes up to the shorter list first, so a missing or extra command is reported at the
            // place where the lists part. The counts are compared afterwards, which catches lists
            // that agree until one of them ends.
            for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
            {
                if (!Same(a[i], b[i]))
                    Assert.Fail($"Frame {Frames}, command {i}: reused {Describe(a[i])}, built {Describe(b[i])}.");
            }
            Assert.True(a.Count == b.Count, $"Frame {Frames}: {a.Count} commands reused, {b.Count} built.");
        }

        /// <summary>
        /// Sprites, labels, layouts and sources must be the same objects, not merely equal ones. A
        /// text layout made afresh for one list would therefore count as a difference.
        /// </summary>
        private static bool Same(DrawCommand x, DrawCommand y) =>
            x.Kind == y.Kind && x.Center == y.Center && x.Size == y.Size && x.Rotation == y.Rotation && x.Color == y.Color
            && x.Scale == y.Scale && x.FillMethod == y.FillMethod && x.FillAmount == y.FillAmount && x.Clip == y.Clip
            && ReferenceEquals(x.Sprite, y.Sprite) && ReferenceEquals(x.Label, y.Label) && ReferenceEquals(x.Layout, y.Layout)
            && ReferenceEquals(x.Source, y.Source);

        private static string Describe(DrawCommand c) =>
            $"{c.Kind} of {c.Source?.transform.Path} at {c.Center} size {c.Size} colour {c.Color} sprite {c.Sprite} fill {c.FillAmount}";
    }

    /// <summary>
    /// The parts of the small scene that the changes reach for. The Game is owned by the test that
    /// called Make, which has to dispose it.
    /// </summary>
    public sealed record Scene(TestGame Game, RectTransform Canvas, RectTransform Panel, Image Dot, Text Label);

    // A panel (a group and a mask) holding a dot and a label, beside a second panel.
    private static Scene Make()
    {
        var game = new TestGame();
        var canvas = game.MakeCanvas();
        var panel = GameObject.CreateUI("Panel", canvas).AddComponent<Image>().rectTransform!;
        panel.sizeDelta = new Vector2(400, 400);
        panel.gameObject.AddComponent<CanvasGroup>();
        panel.gameObject.AddComponent<RectMask2D>();
        var dot = GameObject.CreateUI("Dot", panel).AddComponent<Image>();
        dot.sprite = Sprite.Circle;
        dot.rectTransform!.sizeDelta = new Vector2(40, 40);
        var label = GameObject.CreateUI("Label", panel).AddComponent<Text>();
        label.rectTransform!.sizeDelta = new Vector2(300, 60);
        label.text = "3/7";
        // Stands outside the panel, so a change inside the panel leaves a subtree whose commands
        // can be copied.
        GameObject.CreateUI("Other", canvas).AddComponent<Image>().rectTransform!.anchoredPosition = new Vector2(0, 300);
        // One frame runs before the scene is handed out, so the changes meet a scene that has
        // already been stepped.
        game.Step();
        return new Scene(game, canvas, panel, dot, label);
    }

    /// <summary>
    /// Each entry gets a fresh scene. Some set up a state first so that the change can matter: a
    /// group has to be faded before switching it off makes a difference, and a fill amount needs a
    /// fill method. A new property that affects drawing needs an entry here, or a missed change to
    /// it could go unnoticed.
    /// </summary>
    public static TheoryData<string, Action<Scene>> Changes => new()
    {
        { "a moved dot", s => s.Dot.rectTransform!.anchoredPosition = new Vector2(5, 0) },
        { "a moved panel", s => s.Panel.anchoredPosition = new Vector2(0, 20) },
        { "a larger panel", s => s.Panel.sizeDelta = new Vector2(300, 500) },
        { "a turned panel", s => s.Panel.localEulerAngles = new Vector3(0, 0, 30) },
        { "a new colour", s => s.Dot.color = new Color(1, 0, 0, 1) },
        { "a tint", s => s.Dot.tint = new Color(0.5f, 0.5f, 0.5f, 1) },
        { "another shape", s => s.Dot.sprite = Sprite.Star },
        { "a kept aspect", s => { s.Dot.rectTransform!.sizeDelta = new Vector2(80, 40); s.Dot.preserveAspect = true; } },
        { "a partial fill", s => { s.Dot.fillMethod = Image.FillMethod.Radial360; s.Dot.fillAmount = 0.5f; } },
        { "new words", s => s.Label.text = "4/7" },
        { "a bold label", s => s.Label.fontStyle = FontStyle.Bold },
        { "a larger font", s => s.Label.fontSize = 60 },
        { "another alignment", s => s.Label.alignment = TextAnchor.UpperLeft },
        { "a hidden dot", s => s.Dot.gameObject.SetActive(false) },
        { "a switched-off image", s => s.Dot.enabled = false },
        { "a faded panel", s => s.Panel.GetComponent<CanvasGroup>()!.alpha = 0.5f },
        { "a group switched off", s => { s.Panel.GetComponent<CanvasGroup>()!.alpha = 0.5f; s.Game.Step(); s.Panel.GetComponent<CanvasGroup>()!.enabled = false; } },
        { "a mask switched off", s => s.Panel.GetComponent<RectMask2D>()!.enabled = false },
        { "the label in front", s => s.Label.transform.SetAsFirstSibling() },
        { "the dot moved out of the panel", s => s.Dot.transform.SetParent(s.Canvas, false) },
        { "a destroyed dot", s => GameObject.Destroy(s.Dot.gameObject) },
        { "a new image", s => GameObject.CreateUI("New", s.Panel).AddComponent<Image>() },
        { "an image added to an object", s => s.Label.gameObject.AddComponent<Image>() },
        { "a copied dot", s => GameObject.Instantiate(s.Dot.gameObject, s.Panel) },
        { "a larger window", s => s.Game.Host.Screen.Resize(800, 1200) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_drawn_as_a_whole_build_draws_it(string change, Action<Scene> apply)
    {
        var s = Make();
        using var _ = s.Game;
        var comparison = new Comparison(s.Game.Host);
        // The four checks cover a first build with nothing to copy, a frame without changes, the
        // frame with the change, and the frame after it, where a copy of the old commands could
        // come back.
        comparison.Check();
        s.Game.Step();
        comparison.Check();
        apply(s);
        s.Game.Step();
        comparison.Check();
        s.Game.Step();
        comparison.Check();
        // Passes the name of the change as the failure message.
        Assert.True(comparison.Frames == 4, change);
    }

    [Fact]
    public void Every_frame_of_a_players_way_through_the_game_draws_what_a_whole_build_draws()
    {
        using var s = new GameSceneFixture();
        var comparison = new Comparison(s.Game.Host);
        // Set before the first Settle, so the opening frames are compared too.
        s.Game.AfterEachFrame = comparison.Check;
        s.Settle();

        s.Tap("Canvas/Screens/main/Column/SettingsButton");
        s.Game.Key(KeyCode.Escape);
        s.Settle();
        s.Tap("Canvas/Screens/main/Column/PlayButton");
        s.Tap("Canvas/Screens/bundles/Header/RightButton");
        // Packs and level rows are taken from the fixture when needed, because they are looked up
        // on the screen just opened.
        s.Game.Click((RectTransform)s.PackItems()[0].transform);
        s.Settle();
        s.Game.Click((RectTransform)s.LevelRows()[0].transform);
        s.Settle();
        Assert.Equal("game", s.Screens.CurrentScreenId);

        // A line drawn halfway, then another dragged across it and back: cut, then restored.
        var lines = s.Manager.ActiveLevelData!.LinePositions;
        // Half the cells plus one: a line of 5 cells is drawn through its first 3, which leaves it
        // unfinished.
        s.DrawPath(lines[0].Take(lines[0].Count / 2 + 1).ToList());
        var across = lines[1];
        // The pointer is not released here, so the cut line is still undecided when the next drag
        // goes back to the start.
        s.Game.Drag(s.CellCentre(across[0].row, across[0].col), s.CellCentre(across[^1].row, across[^1].col), steps: 12, release: false);
        s.Game.Drag(s.CellCentre(across[^1].row, across[^1].col), s.CellCentre(across[0].row, across[0].col), steps: 12);

        // The window turns wide and back in the middle of the level.
        s.Game.Host.Screen.Resize(1600, 900);
        s.Settle();
        // Drawn while the window is wide, so commands also change between the two resizes.
        s.DrawPath(lines[1]);
        s.Game.Host.Screen.Resize(540, 960);
        s.Settle();

        s.SolveActiveLevel();
        s.Settle(1.5f);
        // The ad is closed before the popup is looked for and tapped.
        s.CloseAd();
        Assert.Contains(PopupManager.Instance!.ActivePopups, p => p.name == "LevelCompletePopup");
        s.Tap("Canvas/Popups/LevelCompletePopup/Panel/NextLevelButton");
        // Read again from the manager, since the next level has its own lines.
        s.DrawPath(s.Manager.ActiveLevelData!.LinePositions[0]);
        s.Game.Key(KeyCode.Escape);
        s.Settle();

        // Guards the hook itself: if AfterEachFrame were never called, nothing would be compared
        // and the test would pass for no reason.
        Assert.True(comparison.Frames > 200, $"only {comparison.Frames} frames were compared");
    }
}
