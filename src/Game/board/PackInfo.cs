namespace Quorvane.Ferrowel;

/// <summary>
/// A pack: its level files in play order, display texts and unlock rule. The levels' data is made
/// for the whole pack on first use and then kept, so parses and undo snapshots last the whole run.
/// </summary>
public class PackInfo
{
    public string packId = "";
    public string packName = "";
    public string packDescription = "";
    public PackUnlockType unlockType;
    public int unlockStarsAmount;
    public List<TextResource> levelFiles = new();
    private List<LevelData>? levelDatas;

    public List<LevelData> LevelDatas
    {
        get
        {
            if (levelDatas == null) CreateLevelDatas();
            return levelDatas!;
        }
    }

    public bool HasLevelDats => levelDatas != null;

    private void CreateLevelDatas()
    {
        levelDatas = new List<LevelData>(levelFiles.Count);
        for (int i = 0; i < levelFiles.Count; i++) levelDatas.Add(new LevelData(levelFiles[i], packId, i));
    }
}
