using Ferrowel.Engine;
using Ferrowel.Layout.Scenes;
using Ferrowel.Tests.Support;
using Quorvane;
using Quorvane.Ferrowel;
using TestAdOverlay = Ferrowel.Sdk.Ads.TestAdOverlay;

namespace Ferrowel.Tests.Game.Screens;

/// <summary>
/// The real game scene on a headless host, with helpers that act as a player does: tap what is on
/// screen by its object path, draw a level's lines cell by cell through the event system.
/// </summary>
public sealed class GameSceneFixture : IDisposable
{
    /// <param name="services">The services host lent to the game for its "local" addresses, as the program lends one; none leaves them off.</param>
    public GameSceneFixture(string? dataFolder = null, string? contentRoot = null, int width = 540, int height = 960, IEmbeddedServices? services = null)
    {
        Game = new TestGame(width, height, dataFolder: dataFolder, contentRoot: contentRoot);
        if (services != null) LocalServices.Provide(services);
        Game.Host.Scenes.Register(GameScene.Name, GameScene.Build);
        Game.Host.Scenes.LoadSceneNow(GameScene.Name);
        Settle();
    }

    public TestGame Game { get; }
    public GameManager Manager => GameManager.Instance!;
    public ScreenManager Screens => ScreenManager.Instance!;

    /// <summary>The scene's level-complete popup.</summary>
    public LevelCompletePopup CompletePopup =>
        PopupManager.Instance!.popupInfos.Select(i => i.popup).OfType<LevelCompletePopup>().Single();

    /// <summary>
    /// The scene for a player who has finished the first 24 levels of the first pack and has two
    /// hints, so the next finish (level 25) brings the gift.
    /// </summary>
    public static GameSceneFixture BeforeTheFirstGift(int width = 540, int height = 960)
    {
        string data = TestGame.NewDataFolder();
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "save.json"),
            "{\"game\":{\"last_completed\":[{\"pack_id\":\"classic-easy-peasy\",\"last_completed_level\":23}],\"hint_amount\":2}}");
        return new GameSceneFixture(data, width: width, height: height);
    }

    /// <summary>Enough frames for any screen transition or popup animation to end.</summary>
    public void Settle(float seconds = 0.8f) => Game.StepSeconds(seconds);

    public RectTransform Find(string path) =>
        (RectTransform)(GameObject.Find(path)?.transform ?? throw new Xunit.Sdk.XunitException($"Nothing is shown at {path}."));

    public void Tap(string path)
    {
        Game.Click(Find(path));
        Settle();
    }

    /// <summary>Closes a test ad shown over the game (after a finished level), as a player would; false if none shows.</summary>
    public bool CloseAd()
    {
        // A shown ad comes on screen after the network's presentation delay.
        var network = Ferrowel.Sdk.Ads.SimulatedAdNetwork.For(Game.Host);
        for (int frame = 0; frame < 600 && network.PresentationsPending > 0; frame++) Game.Step();
        var ad = GameObject.FindObjectOfType<TestAdOverlay>();
        if (ad?.closeButton == null) return false;
        Game.Click((RectTransform)ad.closeButton.transform);
        Settle();
        return true;
    }

    /// <summary>The visible pack items of the bundle screen, in list order.</summary>
    public List<PackListItem> PackItems() =>
        Find("Canvas/Screens/bundles").gameObject.GetComponentsInChildren<PackListItem>()
            .Where(i => i.transform.parent == Find("Canvas/Screens/bundles").GetComponent<BundleScreen>()!.packListScrollRect!.content)
            .ToList();

    /// <summary>The bound rows of the level list, in order of their level.</summary>
    public List<LevelListItem> LevelRows() =>
        Find("Canvas/Screens/pack_levels").gameObject.GetComponentsInChildren<LevelListItem>()
            .Where(r => r.transform.parent != null && r.transform.parent.name == "list_item")
            .OrderBy(r => int.Parse(r.levelNumberText!.text))
            .ToList();

    public Vector2 CellCentre(int row, int col) => TestGame.CenterOf(Manager.gameGrid!.GetCell(row, col).gridCell.RectT!);

    /// <summary>Draws one line along the given cells of the packs' board with one pointer, one cell per frame, and lifts it.</summary>
    public void DrawPath(IReadOnlyList<CellPos> cells) => DrawPath(cells, Manager.gameGrid!);

    /// <summary>As <see cref="DrawPath(IReadOnlyList{CellPos})"/>, on any board (the modes' board has its own).</summary>
    public void DrawPath(IReadOnlyList<CellPos> cells, GameGrid grid)
    {
        Vector2 At(CellPos c) => TestGame.CenterOf(grid.GetCell(c.row, c.col).gridCell.RectT!);
        var input = Game.Input;
        input.PointerDown(0, At(cells[0]));
        Game.Step();
        foreach (var cell in cells.Skip(1))
        {
            input.PointerMove(0, At(cell));
            Game.Step();
        }
        input.PointerUp(0, At(cells[^1]));
        Game.Step();
    }

    /// <summary>
    /// Draws one line with the keyboard alone: arrows walk the board's cursor to the first cell,
    /// Space picks the line up, one arrow per further cell, Space drops it.
    /// </summary>
    public void KeyDrawPath(IReadOnlyList<CellPos> cells) => KeyDrawPath(cells, Manager.gameGrid!);

    /// <summary>The same on another board of the scene (the daily puzzle's, the time trial's).</summary>
    public void KeyDrawPath(IReadOnlyList<CellPos> cells, GameGrid grid)
    {
        while (!grid.KeyCursor.Equals(cells[0]))
        {
            var at = grid.KeyCursor;
            var to = cells[0];
            Game.Key(at.row != to.row ? (to.row > at.row ? KeyCode.DownArrow : KeyCode.UpArrow) : (to.col > at.col ? KeyCode.RightArrow : KeyCode.LeftArrow));
            if (grid.KeyCursor.Equals(at)) throw new Xunit.Sdk.XunitException($"The board's cursor did not move from {at}: has the board the keys?");
        }
        Game.Key(KeyCode.Space);
        for (int i = 1; i < cells.Count; i++)
        {
            var (from, to) = (cells[i - 1], cells[i]);
            Game.Key(to.row > from.row ? KeyCode.DownArrow : to.row < from.row ? KeyCode.UpArrow : to.col > from.col ? KeyCode.RightArrow : KeyCode.LeftArrow);
        }
        Game.Key(KeyCode.Space);
    }

    /// <summary>Solves the active level with the keyboard alone.</summary>
    public void KeySolveActiveLevel()
    {
        foreach (var line in Manager.ActiveLevelData!.LinePositions) KeyDrawPath(line);
    }

    /// <summary>Solves the active level by drawing every line of its stored solution.</summary>
    public void SolveActiveLevel()
    {
        foreach (var line in Manager.ActiveLevelData!.LinePositions) DrawPath(line);
    }

    public void Dispose() => Game.Dispose();
}
