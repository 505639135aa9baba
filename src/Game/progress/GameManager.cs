using Ferrowel.Engine;

namespace Quorvane.Ferrowel;

/// <summary>
/// The player's progress and the rules of the level flow: which levels and packs are open, which
/// are finished (with or without the star), the stars and hints, the level being played and the
/// unfinished state of every started level. Saved under "game".
/// </summary>
public partial class GameManager : SingletonComponent<GameManager>, ISaveable
{
    public List<BundleInfo> bundleInfos = new();
    public int startingHints = 5;
    public int numLevelsForGift = 25;
    public int numLevelsBetweenAds;
    public GameGrid? gameGrid;
    public Text? hintAmountText;
    public Button? lastLevelButton;
    public Button? nextLevelButton;
    public bool unlockAllPacks;
    public bool unlockAllLevels;
    public bool freeHints;
    public int startingStars;
    private Dictionary<string, int> packNumStarsEarned = new();
    private Dictionary<string, int> packLastCompletedLevel = new();
    private Dictionary<string, Dictionary<int, int>> packLevelStatuses = new();
    private Dictionary<string, LevelSaveData> levelSaveDatas = new();
    public Button? gameoverNextLevelButn;
    public Button? gameoverReplayLevelButn;

    public List<BundleInfo> BundleInfos => bundleInfos;
    public PackInfo? ActivePackInfo { get; private set; }
    public LevelData? ActiveLevelData { get; private set; }
    public int StarAmount { get; private set; }
    public int HintAmount { get; private set; }
    public int NumLevelsTillAd { get; private set; }
    public string SaveId => GameSaveKeys.SaveId;

    protected override void Awake()
    {
        base.Awake();
        GameEventManager.Instance?.RegisterEventHandler(GameEventManager.EventId_ActiveLevelCompleted, OnActiveLevelComplete);
        SaveManager.Instance?.Register(this);
        packNumStarsEarned = new Dictionary<string, int>();
        packLastCompletedLevel = new Dictionary<string, int>();
        packLevelStatuses = new Dictionary<string, Dictionary<int, int>>();
        levelSaveDatas = new Dictionary<string, LevelSaveData>();
        if (!LoadSave())
        {
            HintAmount = startingHints;
            NumLevelsTillAd = numLevelsBetweenAds;
        }
        gameGrid?.Initialize();
        if (startingStars > 0) StarAmount = startingStars;
    }

    public void StartLevel(PackInfo packInfo, LevelData levelData)
    {
        ActivePackInfo = packInfo;
        ActiveLevelData = levelData;
        string id = levelData.Id ?? "";
        if (!levelSaveDatas.ContainsKey(id)) levelSaveDatas[id] = new LevelSaveData();
        gameGrid?.SetupLevel(levelData, levelSaveDatas[id]);
        UpdateHintAmountText();
        UpdateLevelButtons();
        GameEventManager.Instance?.SendEvent(GameEventManager.EventId_LevelStarted, Array.Empty<object>());
        ScreenManager.Instance?.Show(ScreenIds.Game);
        if (NumLevelsTillAd <= 0) NumLevelsTillAd = numLevelsBetweenAds;
    }

    public void NextLevel()
    {
        if (ActivePackInfo == null || ActiveLevelData == null) return;
        int i = ActiveLevelData.LevelIndex + 1;
        if (i < ActivePackInfo.LevelDatas.Count) StartLevel(ActivePackInfo, ActivePackInfo.LevelDatas[i]);
    }

    public void LastLevel()
    {
        if (ActivePackInfo == null || ActiveLevelData == null) return;
        int i = ActiveLevelData.LevelIndex - 1;
        if (i >= 0) StartLevel(ActivePackInfo, ActivePackInfo.LevelDatas[i]);
    }

    /// <summary>Spends a hint (never below 0) before asking the board for one.</summary>
    public void ShowHint()
    {
        // A broken level's board has no line to show: a hint spent there would be lost.
        if (gameGrid != null && gameGrid.IsSavedStateSetAside) return;
        if (HintAmount >= 1 || freeHints)
        {
            HintAmount = Math.Max(HintAmount - 1, 0);
            UpdateHintAmountText();
            gameGrid?.ShowHint();
        }
        else
        {
            PopupManager.Instance?.Show(PopupIds.NotEnoughHints);
            UpdateHintAmountText();
        }
    }

    public void GiveHints(int amount)
    {
        HintAmount += amount;
        UpdateHintAmountText();
        // The player sees the reward granted on the next frame: a crash from then on must not take
        // it back, so this save waits for the disk. It comes once per rewarded ad, as the ad closes.
        var saves = SaveManager.Instance;
        saves?.Save();
        saves?.Flush();
    }

    private void UpdateHintAmountText()
    {
        if (hintAmountText != null) hintAmountText.text = HintAmount < 1 ? "+" : HintAmount.ToString();
    }

    private void UpdateLevelButtons()
    {
        if (ActivePackInfo == null || ActiveLevelData == null) return;
        int next = ActiveLevelData.LevelIndex + 1;
        var levels = ActivePackInfo.LevelDatas;
        if (nextLevelButton != null) nextLevelButton.interactable = next < levels.Count && !IsLevelLocked(levels[next]);
        if (lastLevelButton != null) lastLevelButton.interactable = ActiveLevelData.LevelIndex > 0;
    }

    private void IncreaseStarAmount(int amt)
    {
        StarAmount += amt;
        GameEventManager.Instance?.SendEvent(GameEventManager.EventId_StarsIncreased, Array.Empty<object>());
    }

    protected override void OnDestroy()
    {
        if (GameEventManager.Exists())
            GameEventManager.Instance!.UnRegisterEventHandler(GameEventManager.EventId_ActiveLevelCompleted, OnActiveLevelComplete);
        base.OnDestroy();
    }
}
