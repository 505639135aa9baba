namespace Ferrowel.LevelFormat;

/// <summary>One pack of the bundle list, with the fields the game's pack carries.</summary>
public sealed class PackEntry
{
    /// <summary>The "unlockType" values: always open, or opened by a number of stars.</summary>
    public const int AlwaysOpen = 0;
    public const int UnlockedByStars = 1;

    public string PackId { get; set; } = "";

    public string PackName { get; set; } = "";

    public string PackDescription { get; set; } = "";

    public int UnlockType { get; set; }

    public int UnlockStarsAmount { get; set; }

    /// <summary>The pack's level files in play order, relative to the list's folder, with "/".</summary>
    public List<string> LevelFiles { get; set; } = new();
}
