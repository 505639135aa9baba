using Ferrowel.Engine;

/// <summary>
/// The level counters behind the milestone events: distinct levels per pack and overall, and
/// every completion. The game manager reports each completed level here.
/// </summary>
public sealed class LevelStats : Component
{
    private static readonly HostLocal<LevelStats> current = new();
    public static LevelStats? instance => PersistentSingleton.Live(current);

    public int adjustlevelsPlayed;
    public int singularlevelsPlayed;
    public string difficulty = "";
    public bool Level_Based_Game = true;
    public bool Session_Based_Game = true;

    public const string SingularLevelPlayedKey = "SingularLevelPlayed";
    public const string AdjustLevelPlayedKey = "AdjustLevelPlayed";

    protected override void Awake() => PersistentSingleton.Claim(current, this);

    protected override void OnDestroy() => PersistentSingleton.Release(current, this);

    /// <summary>Counts a completed level: diff is the pack's display name, level its number in the pack (from 1).</summary>
    public void UpdateLevelPlayed(string category, string diff, int level)
    {
        Debug.Log("difficulty is " + difficulty);
        string packKey = category + diff + AdjustLevelPlayedKey;
        adjustlevelsPlayed = PlayerPrefs.GetInt(packKey, 0);
        singularlevelsPlayed = PlayerPrefs.GetInt(SingularLevelPlayedKey, 0);

        string levelKey = category + diff + level;
        if (PlayerPrefs.GetInt(levelKey, 0) == 0 && Level_Based_Game)
        {
            PlayerPrefs.SetInt(levelKey, 1);
            adjustlevelsPlayed++;
            singularlevelsPlayed++;
            PlayerPrefs.SetInt(packKey, adjustlevelsPlayed);
            PlayerPrefs.SetInt(SingularLevelPlayedKey, singularlevelsPlayed);
            Debug.Log("Adjust Levels played   " + adjustlevelsPlayed);
            var integration = Integration.instance;
            integration?.LogAdjustEvent(category, DifficultyShortName(diff), adjustlevelsPlayed);
            integration?.LogSingularEvent(singularlevelsPlayed);
        }
        else
        {
            Debug.Log("level completed previously");
        }

        if (Session_Based_Game)
        {
            int sessions = PlayerPrefs.GetInt("SessionsPlayed", 0) + 1;
            PlayerPrefs.SetInt("SessionsPlayed", sessions);
            Debug.Log("Sessions played   " + sessions);
            Integration.instance?.OnSessionReached(sessions);
        }
    }

    /// <summary>The short name of a pack's display name in keys and token-list names; unlisted names stay as they are.</summary>
    public static string DifficultyShortName(string packName) => packName switch
    {
        "EASY PEASY" => "Easy",
        "NOT SO BAD" => "Medium",
        "CHALLENGING" => "Hard",
        "PRETTY HARD" => "VHard",
        "VERY DIFFICULT" => "VDifficult",
        "IMPOSSIBLE" => "Expert",
        "BLOCKERS - STARTER" => "BStarter",
        "BLOCKERS - BONUS" => "BBonus",
        "BLOCKERS - PREMIUM" => "BPremium",
        "SHAPES - STARTER" => "SStarter",
        "SHAPES - BONUS" => "SBonus",
        _ => packName,
    };
}
