/*
 * Shows the levels of the pack named by the pack-selected event and starts the one tapped.
 * Initialize subscribes to the event; the first pack builds the list handler and later packs only
 * exchange its data. currentPackInfo is kept for starting a level and for noticing a repeated
 * choice.
 */
using Ferrowel.Engine;

namespace Quorvane.Ferrowel;

/// <summary>The chosen pack's levels as a virtualised list; a tap on an open level starts it.</summary>
public class LevelListScreen : Screen
{
    public LevelListItem? levelListItemTemplate;
    public RectTransform? levelListContainer;
    public ScrollRect? levelListScrollRect;
    public Text? packNameText;
    private PackInfo? currentPackInfo;
    private RecyclableListHandler<LevelData>? levelListHandler;

    public override void Initialize()
    {
        base.Initialize();
        GameEventManager.Instance?.RegisterEventHandler(GameEventManager.EventId_PackSelected, OnPackSelected);
    }

    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        // Rows read star, completion and lock state when they are set up, so coming back from a
        // played level needs them refreshed.
        if (back) levelListHandler?.Refresh();
    }

    private void OnPackSelected(string eventId, object[] data)
    {
        var pack = data[0] as PackInfo;
        // Choosing the same pack object again leaves the list as it is; Show refreshes the rows on
        // the way back.
        if (pack != null && !ReferenceEquals(pack, currentPackInfo)) UpdateList(pack);
    }

    private void UpdateList(PackInfo pack)
    {
        currentPackInfo = pack;
        if (packNameText != null)
        {
            packNameText.text = pack.packName;
            Debug.Log("Name" + packNameText.text);
            packNameText.text = PackDisplayNames.For(pack.packName);
        }
        // The handler is created once and reused, click callback included.
        if (levelListHandler != null)
        {
            levelListHandler.UpdateDataObjects(pack.LevelDatas);
            return;
        }
        if (levelListItemTemplate == null || levelListContainer == null || levelListScrollRect == null) return;
        levelListHandler = new RecyclableListHandler<LevelData>(pack.LevelDatas, levelListItemTemplate, levelListContainer, levelListScrollRect)
        {
            OnListItemClicked = OnLevelListItemClicked,
        };
        levelListHandler.Setup();
    }

    private void OnLevelListItemClicked(LevelData level)
    {
        var game = GameManager.Instance!;
        // Locked rows stay tappable in the list, so the tap is turned away here.
        if (game.IsLevelLocked(level) || currentPackInfo == null) return;
        game.StartLevel(currentPackInfo, level);
    }
}
