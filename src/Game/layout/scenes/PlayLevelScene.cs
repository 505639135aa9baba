using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Ferrowel.Layout.Screens;
using Quorvane.Ferrowel;

namespace Ferrowel.Layout.Scenes;

/// <summary>
/// A content author's bench: the game screen's board on one level file, with a fresh saved state,
/// so any level can be tried in the window. Solving it logs the completion event.
/// </summary>
public static class PlayLevelScene
{
    public const string PackId = "play-level";

    /// <summary>
    /// Builds the scene for the level file at path in the running host. Returns null when it is
    /// built, or what is wrong with the file (nothing is built then).
    /// </summary>
    public static string? Build(string levelFilePath)
    {
        string text;
        try
        {
            text = File.ReadAllText(levelFilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{levelFilePath}: the file cannot be read ({e.Message})";
        }
        var level = new LevelData(TextResource.FromText(levelFilePath, text), PackId, 0);
        if (level.FileProblem != null) return $"{levelFilePath}: {level.FileProblem}";

        var events = new GameObject("GameEventManager").AddComponent<GameEventManager>();
        events.RegisterEventHandler(GameEventManager.EventId_ActiveLevelCompleted, (_, data) =>
            Debug.Log($"[PlayLevel] Level {level.Id} completed in {data[0]} moves ({level.LinePositions.Count} lines)."));

        var canvasObject = new GameObject("Canvas", typeof(RectTransform));
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.expandToFit = true;
        var root = (RectTransform)canvasObject.transform;
        Ui.Image(Ui.Stretched("Background", root), Theme.Background);
        var title = Ui.Label("Title", root, level.Id ?? "(no id)", Theme.HeaderSize, new Vector2(1000, 110), style: FontStyle.Bold);
        title.rectTransform!.Anchor(0.5f, 1).anchoredPosition = new Vector2(0, -30);
        // The game screen's portrait column, so a wide window keeps the board and its controls
        // together instead of spreading the figures across the width.
        var column = Ui.Column("Column", root, 1080);
        var screen = Ui.Stretched("Game", column, 0, 0, 0, 150);
        var view = GameBoardLayout.Build(screen);
        // No hint supply here: the board shows its own hints.
        view.hintButton.onClick.AddListener(view.gameGrid.ShowHint);
        view.gameGrid.Initialize();
        view.gameGrid.SetupLevel(level, new LevelSaveData());
        GameKeys.BindBoard(view);
        FocusRingLayout.Build(root);
        return null;
    }
}
