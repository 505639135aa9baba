namespace Quorvane.Ferrowel;

// Which levels and packs are open and how far the player got.
public partial class GameManager
{
    public bool IsLevelCompleted(LevelData level) =>
        packLevelStatuses.TryGetValue(level.PackId, out var statuses) && statuses.ContainsKey(level.LevelIndex);

    public bool HasEarnedStar(LevelData level) => IsLevelCompleted(level) && packLevelStatuses[level.PackId][level.LevelIndex] == 1;

    /// <summary>The levels up to one past the furthest finished one are open; the first always is.</summary>
    public bool IsLevelLocked(LevelData level)
    {
        if (unlockAllLevels) return false;
        if (level.LevelIndex <= 0) return false;
        if (!packLastCompletedLevel.TryGetValue(level.PackId, out int last)) return true;
        return level.LevelIndex > last + 1;
    }

    /// <summary>Stars are never spent, so a pack opens for good once the star amount reaches its threshold.</summary>
    public bool IsPackLocked(PackInfo pack)
    {
        if (unlockAllPacks) return false;
        return pack.unlockType == PackUnlockType.Stars && StarAmount < pack.unlockStarsAmount;
    }

    public int GetNumCompletedLevels(PackInfo pack) =>
        packLastCompletedLevel.TryGetValue(pack.packId, out int last) ? last + 1 : 0;

    public float GetPackProgress(PackInfo pack) =>
        pack.levelFiles.Count == 0 ? 0 : GetNumCompletedLevels(pack) / (float)pack.levelFiles.Count;

    /// <summary>Records a result; a result is never lowered.</summary>
    private void SetLevelComplete(LevelData level, int status)
    {
        if (!packLastCompletedLevel.TryGetValue(level.PackId, out int last) || last < level.LevelIndex)
            packLastCompletedLevel[level.PackId] = level.LevelIndex;
        if (!packLevelStatuses.TryGetValue(level.PackId, out var statuses))
        {
            statuses = new Dictionary<int, int>();
            packLevelStatuses[level.PackId] = statuses;
        }
        if (statuses.TryGetValue(level.LevelIndex, out int stored) ? status > stored : status >= 0)
            statuses[level.LevelIndex] = status;
    }
}
