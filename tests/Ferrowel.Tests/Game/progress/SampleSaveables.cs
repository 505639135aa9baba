/*
 * Gives the save tests two small components whose state they can set and compare directly. On
 * Awake each one registers with the save manager and then asks for its own section, so a
 * SaveManager must already be on the scene when either is added. Save turns the fields into nested
 * dictionaries and lists, and loading walks the same keys in the section that was read. The order
 * in which Save adds its keys is the order in the file, which tests compare as exact text.
 */
using Ferrowel.Engine;
using Quorvane;

namespace Ferrowel.Tests.Game.Progress;

/// <summary>
/// Saveables with the layout of the game manager's "game" object and the ad manager's
/// "mobile_ads_manager" object, reading them back by the rules their owners follow.
/// </summary>
public sealed class SampleProgress : Component, ISaveable
{
    /// <summary>
    /// Lines holds (row, col) cells, which Save flattens to row, col, row, col: the cells (0,0),
    /// (0,1), (1,1) become [0,0,0,1,1,1].
    /// </summary>
    public sealed record UnfinishedLevel(List<List<(int row, int col)>> Lines, int Moves, List<int> Hints);

    public readonly Dictionary<string, int> starsEarned = new();
    public readonly Dictionary<string, int> lastCompleted = new();
    public readonly Dictionary<string, Dictionary<int, int>> levelStatuses = new();
    public readonly Dictionary<string, UnfinishedLevel> unfinished = new();
    public int starAmount;
    /// <summary>
    /// The 5 survives only when no section is loaded or reading fails before this field; a section
    /// without hint_amount sets it to 0.
    /// </summary>
    public int hintAmount = 5;
    public int numLevelsTillAd;
    /// <summary>
    /// Stays false both when there is no section and when Load throws, because the assignment in
    /// Awake is then never reached.
    /// </summary>
    public bool loaded;

    public string SaveId => "game";

    protected override void Awake()
    {
        SaveManager.Instance!.Register(this);
        loaded = Load(SaveManager.Instance.LoadSave(this));
    }

    public Dictionary<string, object> Save() => new()
    {
        ["num_stars_earned"] = starsEarned.Select(p => new Dictionary<string, object> { ["pack_id"] = p.Key, ["num_stars_earned"] = p.Value }).ToList(),
        ["last_completed"] = lastCompleted.Select(p => new Dictionary<string, object> { ["pack_id"] = p.Key, ["last_completed_level"] = p.Value }).ToList(),
        ["level_statuses"] = levelStatuses.Select(p => new Dictionary<string, object>
        {
            ["pack_id"] = p.Key,
            ["level_statuses"] = string.Join("_", p.Value.Select(s => s.Key + "_" + s.Value)),
        }).ToList(),
        ["level_save_datas"] = unfinished.Select(l => new Dictionary<string, object>
        {
            ["placed_line_segments"] = l.Value.Lines.Select(line => line.SelectMany(c => new[] { c.row, c.col }).ToList()).ToList(),
            ["num_moves"] = l.Value.Moves,
            ["hints"] = l.Value.Hints,
            ["id"] = l.Key,
        }).ToList(),
        ["star_amount"] = starAmount,
        ["hint_amount"] = hintAmount,
        ["num_levels_till_ad"] = numLevelsTillAd,
    };

    private bool Load(SaveNode? game)
    {
        if (game == null) return false;
        // TryAdd keeps the first entry when a pack id is repeated, and does not throw.
        foreach (var e in game["num_stars_earned"].Elements) starsEarned.TryAdd(e["pack_id"].Value, e["num_stars_earned"].AsInt);
        foreach (var e in game["last_completed"].Elements) lastCompleted.TryAdd(e["pack_id"].Value, e["last_completed_level"].AsInt);
        foreach (var e in game["level_statuses"].Elements)
        {
            var pieces = e["level_statuses"].Value.Split('_');
            var statuses = new Dictionary<int, int>();
            // Reads level and status in turn, so "0_1_1_0_2_1" gives 0→1, 1→0, 2→1. A last piece
            // without a partner is skipped, and text that is no number throws.
            for (int i = 0; i + 1 < pieces.Length; i += 2) statuses[int.Parse(pieces[i])] = int.Parse(pieces[i + 1]);
            levelStatuses.TryAdd(e["pack_id"].Value, statuses);
        }
        foreach (var e in game["level_save_datas"].Elements)
        {
            var lines = e["placed_line_segments"].Elements
                .Select(line => Enumerable.Range(0, line.Count / 2).Select(i => (line[2 * i].AsInt, line[2 * i + 1].AsInt)).ToList())
                .ToList();
            var hints = e["hints"].Elements.Select(h => h.AsInt).ToList();
            unfinished.TryAdd(e["id"].Value, new UnfinishedLevel(lines, e["num_moves"].AsInt, hints));
        }
        // The plain counts come last, so a fault in one of the lists above leaves them at their
        // starting values.
        starAmount = game["star_amount"].AsInt;
        hintAmount = game["hint_amount"].AsInt;
        numLevelsTillAd = game["num_levels_till_ad"].AsInt;
        return true;
    }
}

public sealed class SampleAds : Component, ISaveable
{
    public int consentStatus;

    public string SaveId => "mobile_ads_manager";

    protected override void Awake()
    {
        SaveManager.Instance!.Register(this);
        var node = SaveManager.Instance.LoadSave(this);
        // Without a section the status keeps its default of 0.
        if (node != null) consentStatus = node["consent_status"].AsInt;
    }

    public Dictionary<string, object> Save() => new() { ["consent_status"] = consentStatus };
}
