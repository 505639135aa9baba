using Ferrowel.Engine;

namespace Ferrowel.Settings;

/// <summary>
/// The player's own choices that belong to this install rather than to the save: kept in the
/// preferences, so a reset save keeps them. Code that shows them listens to <see cref="Changed"/>.
/// </summary>
public static class PlayerOptions
{
    public const string SymbolsOnDotsKey = "symbols_on_dots";
    public const string CoachSeenKey = "coach_seen";

    // One list of listeners per running game: two games side by side (tests) never hear each other.
    private static readonly HostLocal<Action<string>> listeners = new();

    /// <summary>Raised, in the running game, after one of its options changed, with the option's key.</summary>
    public static event Action<string>? Changed
    {
        add => listeners.Value += value;
        remove => listeners.Value -= value;
    }

    /// <summary>Whether each line's end points carry a symbol of their own ("Symbols on dots"); off by default.</summary>
    public static bool SymbolsOnDots
    {
        get => PlayerPrefs.GetInt(SymbolsOnDotsKey, 0) != 0;
        set => SetFlag(SymbolsOnDotsKey, value);
    }

    /// <summary>Whether the first level's coach has been shown to the end (a line drawn); "How to play" clears it.</summary>
    public static bool CoachSeen
    {
        get => PlayerPrefs.GetInt(CoachSeenKey, 0) != 0;
        set => SetFlag(CoachSeenKey, value);
    }

    private static void SetFlag(string key, bool value)
    {
        if (PlayerPrefs.HasKey(key) && (PlayerPrefs.GetInt(key) != 0) == value) return;
        PlayerPrefs.SetInt(key, value ? 1 : 0);
        listeners.Value?.Invoke(key);
    }
}
