namespace Quorvane;

/// <summary>Why the save manager is not keeping the player's progress now (see <see cref="SaveManager.Trouble"/>).</summary>
public enum SaveTrouble
{
    None = 0,
    /// <summary>The save file is there but cannot be read (locked, not a regular file): it is kept as it is, nothing is saved this session.</summary>
    FileUnreadable = 1,
    /// <summary>The save file is damaged and no copy of it could be made: it is kept as it is, nothing is saved this session.</summary>
    FileNotCopied = 2,
    /// <summary>The last save could not be written (a full disk, most often); the file on disk is the one before.</summary>
    WriteFailed = 3,
}
