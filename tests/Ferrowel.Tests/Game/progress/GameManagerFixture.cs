using Ferrowel.Board;
using Ferrowel.Engine;
using Ferrowel.Tests.Support;
using Quorvane;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Progress;

/// <summary>Records what the level-complete popup is shown with, and can close it with an action.</summary>
public sealed class RecordingPopup : Popup
{
    public readonly List<object[]> shownWith = new();
    public override void OnShowing(object[]? inData) => shownWith.Add(inData ?? Array.Empty<object>());
}

/// <summary>
/// The game manager on its own: the event hub, the save manager, a popup manager with a recording
/// "level_complete", and the game's real bundles. Editor fields are set before it wakes.
/// </summary>
public sealed class GameManagerFixture : IDisposable
{
    public GameManagerFixture(Action<GameManager>? configure = null, string? dataFolder = null)
    {
        Game = new TestGame(dataFolder: dataFolder);
        new GameObject("hub").AddComponent<GameEventManager>();
        new GameObject("saves").AddComponent<SaveManager>();
        var canvas = Game.MakeCanvas();
        var popupObject = GameObject.CreateUI("popups", canvas);
        popupObject.SetActive(false);
        var popups = popupObject.AddComponent<PopupManager>();
        Popup = GameObject.CreateUI("level_complete", canvas).AddComponent<RecordingPopup>();
        popups.popupInfos.Add(new PopupManager.PopupInfo { popupId = "level_complete", popup = Popup });
        popupObject.SetActive(true);

        var go = new GameObject("GameManager");
        go.SetActive(false);
        Manager = go.AddComponent<GameManager>();
        Manager.bundleInfos = BundleCatalog.Load();
        configure?.Invoke(Manager);
        go.SetActive(true);
        Game.Step();
    }

    public TestGame Game { get; }
    public GameManager Manager { get; }
    public RecordingPopup Popup { get; }
    public PackInfo EasyPack => Manager.BundleInfos[0].PackInfos[0];
    public LevelData Level(int index) => EasyPack.LevelDatas[index];

    /// <summary>Starts a level and finishes it in the given number of moves, as the board would report it.</summary>
    public object[] Finish(int index, int? moves = null)
    {
        ClosePopup();
        var level = Level(index);
        Manager.StartLevel(EasyPack, level);
        GameEventManager.Instance!.SendEvent(GameEventManager.EventId_ActiveLevelCompleted,
            new object[] { moves ?? level.LinePositions.Count });
        return Popup.shownWith[^1];
    }

    /// <summary>Finishes levels 0..count−1 of the easy pack with the star.</summary>
    public void FinishFirst(int count)
    {
        for (int i = 0; i < count; i++) Finish(i);
        ClosePopup();
    }

    /// <summary>Closes the popup if it shows and lets it fade out, so the next finish can show it again.</summary>
    public void ClosePopup()
    {
        if (Popup.CurrentState == Quorvane.Popup.State.Hidden) return;
        Popup.Hide(false);
        Game.StepSeconds(0.5f);
    }

    public void Dispose() => Game.Dispose();
}
