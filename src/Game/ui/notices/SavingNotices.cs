using Ferrowel.Engine;
using Quorvane;

namespace Ferrowel.Notices;

/// <summary>
/// Tells the player, once a session for each reason, when what they do is not being kept: the
/// data folder cannot be used, the save or the preferences file is there but cannot be read (it is
/// left untouched), or a write failed (a full disk, most often). It only reads the state the data
/// folder, the preferences and the save manager keep (each has logged the details), once a frame.
/// </summary>
public sealed class SavingNotices : Component
{
    public const string AnotherCopy = "Your progress isn't saved in this window: the game is already running with the same data folder.";
    public const string FolderUnusable = "Your progress can't be saved right now: the game's data folder can't be written.";
    public const string SaveUnreadable = "Your progress can't be saved right now: the save file can't be read. It has been kept untouched.";
    public const string SaveNotCopied = "Your progress can't be saved right now: the save file is damaged and no copy of it could be made. It has been kept untouched.";
    public const string PrefsUnreadable = "Your settings can't be saved right now: the settings file can't be read. It has been kept untouched.";
    public const string WriteFailed = "Your progress can't be saved right now: the disk may be full. Your last save is kept.";

    // Per running game rather than per object, so a scene built again does not tell the player twice.
    private static readonly HostLocal<HashSet<string>> told = new();

    // A save that fails may fail off the main thread, with no frame of its own: a look once a
    // second lets the window rest and still tells the player soon.
    protected override float SecondsUntilUpdateNeeded => 1f;

    protected override void Update()
    {
        var host = gameObject.Host;
        if (!host.Data.IsWritable)
        {
            Tell(host.Data.InUseByAnotherCopy ? AnotherCopy : FolderUnusable);
            return;
        }
        if (host.Prefs.KeepsFileUntouched) Tell(PrefsUnreadable);
        if (SaveManager.Exists())
        {
            switch (SaveManager.Instance!.Trouble)
            {
                case SaveTrouble.FileUnreadable: Tell(SaveUnreadable); break;
                case SaveTrouble.FileNotCopied: Tell(SaveNotCopied); break;
                case SaveTrouble.WriteFailed: Tell(WriteFailed); break;
            }
        }
        if (host.Prefs.WriteFailed) Tell(WriteFailed);
    }

    private static void Tell(string notice)
    {
        var said = told.Value ??= new HashSet<string>();
        if (said.Add(notice)) NoticeBoard.Show(notice);
    }
}
