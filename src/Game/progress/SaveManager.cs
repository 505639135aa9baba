using System.Text.Json;
using Ferrowel.Engine;

namespace Quorvane;

/// <summary>
/// Keeps all progress in one JSON file, "save.json" in the data folder: one object per registered
/// saveable, under its save id. The file is read once, when the first saveable asks for its
/// object, and written whole when the game is paused, when a level is completed, and when the
/// manager is destroyed (the game closing in any ordinary way, or its scene unloading).
/// A save takes the saveables' state on the main thread and writes it on a writer thread of its
/// own, so a large file costs the frame nothing; the pause and destroy saves wait for the write,
/// since the process may end right after them.
/// </summary>
public class SaveManager : SingletonComponent<SaveManager>
{
    /// <summary>Bigger than any real save by far; such a file is kept aside rather than parsed.</summary>
    public const long MaximumFileSize = 16 * 1024 * 1024;

    /// <summary>How long the pause and destroy saves wait for the disk before the game goes on without them.</summary>
    public static readonly TimeSpan FlushWait = TimeSpan.FromSeconds(10);

    private List<ISaveable>? saveables;
    private JsonDocument? loadedSave;

    // Sections of the loaded file that no saveable may read (they did not fit their layout).
    private readonly HashSet<string> unreadableSections = new();

    // Set once the file has been found unreadable: it is not read again, only replaced.
    private bool fileRejected;

    // Set when a file is there that cannot be read, or whose copy could not be made: it is then never overwritten.
    private bool keepFileUntouched;
    private bool toldNotSaving;
    private bool toldCannotWrite;
    private bool toldKept;
    private BackgroundFileWriter? writer;

    // Volatile: read each frame by whoever tells the player, and a save may be written off the main thread.
    private volatile SaveTrouble trouble;

    /// <summary>Why progress is not being kept now, or None: what the player is told about, read-only for everyone else.</summary>
    public SaveTrouble Trouble => trouble;

    public string SaveFilePath => Path.Combine(gameObject.Host.Data.Path, "save.json");

    private List<ISaveable> Saveables => saveables ??= new List<ISaveable>();

    public void Register(ISaveable saveable) => Saveables.Add(saveable);

    public SaveNode? LoadSave(ISaveable saveable) => LoadSave(saveable.SaveId);

    /// <summary>The saveable's object of the file, or none: no file, no such member, or a member that cannot be read.</summary>
    public SaveNode? LoadSave(string saveId)
    {
        if (loadedSave == null && !fileRejected) LoadSave(out loadedSave);
        if (loadedSave == null || unreadableSections.Contains(saveId)) return null;
        return loadedSave.RootElement.TryGetProperty(saveId, out var section) ? SaveNode.From(section) : null;
    }

    protected override void Start() => Debug.Log("Save file path: " + SaveFilePath);

    // A write that failed is told on the frame after it, as a save that failed on the spot would be.
    protected override void Update() => ReportWrites();

    // Between saves there is nothing to look at: a resting window stays at rest. An outcome is
    // added before the writer counts itself idle, so none is left untaken.
    protected override float SecondsUntilUpdateNeeded => writer?.HasWorkOrOutcomes == true ? 0 : float.PositiveInfinity;

    protected override void OnApplicationPause(bool paused)
    {
        // A paused game may be ended without another word: the file is on disk before this returns.
        if (!paused) return;
        Save();
        Flush();
    }

    protected override void OnDestroy()
    {
        Save();
        Flush();
        writer?.Dispose();
        writer = null;
        base.OnDestroy();
    }

    /// <summary>
    /// Waits until the last save is on disk (or its write failed, which is then logged); at most
    /// <see cref="FlushWait"/>, after which the write goes on and the game is told it may be lost.
    /// </summary>
    public void Flush()
    {
        if (writer != null && !writer.WaitUntilIdle(FlushWait))
            Debug.LogError($"[SaveManager] Writing {SaveFilePath} is taking longer than {FlushWait.TotalSeconds:0} s; the game goes on, and the last progress may not be saved.");
        ReportWrites();
    }

    /// <summary>
    /// Takes the state of every saveable now and has the whole file written off the frame; a newer
    /// save replaces one not yet written. Besides the pause and destroy saves, the game calls it
    /// when a level is completed.
    /// </summary>
    public void Save()
    {
        ReportWrites();
        if (keepFileUntouched)
        {
            // Said once: the reason was logged when the file was looked at.
            if (!toldNotSaving) Debug.LogError($"[SaveManager] Not saving: {SaveFilePath} is kept as it is this session.");
            toldNotSaving = true;
            return;
        }
        if (!gameObject.Host.Data.IsWritable)
        {
            // The data folder said why, as an error, when the game started: the player is told once.
            if (!toldNotSaving) Debug.Log($"[SaveManager] Not saving: the data folder {gameObject.Host.Data.Path} cannot be used this session.");
            toldNotSaving = true;
            return;
        }
        // An old file nobody has asked for yet is looked at first, so an unreadable one is copied
        // aside before it is replaced. Once this session has written the file, it is its own.
        if (writer == null && loadedSave == null && !fileRejected) LoadSave(out loadedSave);
        if (keepFileUntouched) return;
        var document = new Dictionary<string, object>();
        foreach (var saveable in Saveables)
        {
            if (!document.TryAdd(saveable.SaveId, saveable.Save()))
            {
                Debug.LogError($"[SaveManager] Two saveables share the save id \"{saveable.SaveId}\"; the save file was not written.");
                return;
            }
        }
        KeepWhatIsNotUnderstood(document);
        // The saveables' maps are new each save and not changed after it (ISaveable), and the kept
        // parts of the loaded file are read-only: the writer's thread can make the text from them.
        writer ??= new BackgroundFileWriter(SaveFilePath);
        writer.Submit(() => Utilities.ConvertToJsonString(document, false));
    }

    // The outcomes of the writes finished since the last look, on the main thread, in their order.
    private void ReportWrites()
    {
        if (writer == null) return;
        foreach (var failure in writer.TakeOutcomes())
        {
            if (failure == null)
            {
                toldCannotWrite = false;
                trouble = SaveTrouble.None;
                continue;
            }
            trouble = SaveTrouble.WriteFailed;
            string reason = failure is IOException or UnauthorizedAccessException ? failure.Message : $"{failure.GetType().Name}: {failure.Message}";
            // A full disk fails every save: the player is told once, and again only after a save went through.
            if (toldCannotWrite)
            {
                Debug.LogWarning($"[SaveManager] Could not write {SaveFilePath}: {reason}");
                continue;
            }
            toldCannotWrite = true;
            Debug.LogError($"[SaveManager] Could not write {SaveFilePath}: {reason}. Progress cannot be saved until this is fixed; the old save is kept whole.");
        }
    }

    private void LoadSave(out JsonDocument? document)
    {
        document = null;
        string path = SaveFilePath;

        var read = DataFileReader.Read(path, MaximumFileSize);
        switch (read.State)
        {
            case DataFileState.Missing:
                return;
            case DataFileState.TooLarge:
                Reject(path, read.Problem!);
                return;
            case DataFileState.NotRegular or DataFileState.Unreadable:
                // Not a fault of the progress it holds: the file is neither copied nor replaced,
                // and this session keeps nothing, so whatever is in it survives to the next start.
                keepFileUntouched = true;
                trouble = SaveTrouble.FileUnreadable;
                Debug.LogError($"[SaveManager] The save file {path} exists but cannot be read ({read.Problem}). " +
                    "It is left as it is and progress is not saved this session; the game starts from its defaults.");
                return;
        }

        JsonDocument parsed;
        try
        {
            parsed = JsonDocument.Parse(read.Text!);
        }
        catch (JsonException e)
        {
            Reject(path, "it is not valid JSON: " + e.Message);
            return;
        }
        if (parsed.RootElement.ValueKind != JsonValueKind.Object)
        {
            Reject(path, "its top level is not an object");
            return;
        }

        var problems = new List<string>();
        foreach (var section in parsed.RootElement.EnumerateObject())
        {
            if (section.Value.ValueKind == JsonValueKind.Null) continue;
            if (SaveSchema.Check(section.Name, section.Value) is not { } problem) continue;
            problems.Add(problem);
            unreadableSections.Add(section.Name);
        }
        document = parsed;
        if (problems.Count > 0)
        {
            string copy = CopyAside(path);
            Debug.LogError($"[SaveManager] Parts of the save file {path} cannot be read ({string.Join("; ", problems)}); " +
                $"{string.Join(", ", unreadableSections)} start from their defaults, the rest is loaded. {copy}");
        }
    }

    // Sections and members of the loaded file that no saveable writes (a newer version's, or a
    // saveable not made this run) go back into the file as they were read. A section that did not
    // fit its layout is not among them: it was copied aside and starts from its defaults.
    private void KeepWhatIsNotUnderstood(Dictionary<string, object> document)
    {
        if (loadedSave == null) return;
        var kept = new List<string>();
        foreach (var section in loadedSave.RootElement.EnumerateObject())
        {
            if (unreadableSections.Contains(section.Name)) continue;
            if (!document.TryGetValue(section.Name, out var written))
            {
                document[section.Name] = section.Value;
                kept.Add(section.Name);
                continue;
            }
            if (written is not IDictionary<string, object> members || section.Value.ValueKind != JsonValueKind.Object) continue;
            foreach (var member in section.Value.EnumerateObject())
            {
                if (members.TryAdd(member.Name, member.Value)) kept.Add(section.Name + "." + member.Name);
            }
        }
        if (kept.Count > 0 && !toldKept)
            Debug.LogWarning($"[SaveManager] The save file has parts this version does not use ({string.Join(", ", kept)}); they are kept as they were.");
        toldKept = true;
    }

    private void Reject(string path, string reason)
    {
        fileRejected = true;
        string copy = CopyAside(path);
        Debug.LogError($"[SaveManager] The save file {path} cannot be read: {reason}. The game starts from its defaults. {copy}");
    }

    /// <summary>Keeps the unreadable file beside the save, so that the next save destroys nothing without a copy.</summary>
    private string CopyAside(string path)
    {
        if (DataFileReader.CopyAside(path, out string? problem) is { } copy) return "A copy of it is kept at " + copy + ".";
        keepFileUntouched = true;
        trouble = SaveTrouble.FileNotCopied;
        return $"It could not be copied ({problem}), so it is left as it is and progress is not saved this session.";
    }
}
