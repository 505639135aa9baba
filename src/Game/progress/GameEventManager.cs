namespace Quorvane.Ferrowel;

/// <summary>The game's event hub: the five events its screens, board and game manager exchange.</summary>
public class GameEventManager : EventManager<GameEventManager>
{
    public const string EventId_BundleSelected = "BundleSelected";
    public const string EventId_PackSelected = "PackSelected";
    public const string EventId_ActiveLevelCompleted = "ActiveLevelCompleted";
    public const string EventId_LevelStarted = "LevelStarted";
    public const string EventId_StarsIncreased = "StarsIncreased";

    // One table for the whole class: the payload types never change at run time.
    private static readonly Dictionary<string, List<Type>> sharedEventDataTypes = new()
    {
        [EventId_BundleSelected] = new List<Type> { typeof(BundleInfo) },
        [EventId_PackSelected] = new List<Type> { typeof(PackInfo) },
        [EventId_ActiveLevelCompleted] = new List<Type> { typeof(int) },
        [EventId_LevelStarted] = new List<Type>(),
        [EventId_StarsIncreased] = new List<Type>(),
    };

    public override Dictionary<string, List<Type>> GetEventDataTypes() => sharedEventDataTypes;
}
