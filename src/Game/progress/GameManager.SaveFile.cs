using System.Globalization;
using System.Text;

namespace Quorvane.Ferrowel;

// The "game" section of the save file.
public partial class GameManager
{
    public Dictionary<string, object> Save()
    {
        var stars = packNumStarsEarned.Select(p => (object)new Dictionary<string, object> { ["pack_id"] = p.Key, ["num_stars_earned"] = p.Value }).ToList();
        var last = packLastCompletedLevel.Select(p => (object)new Dictionary<string, object> { ["pack_id"] = p.Key, ["last_completed_level"] = p.Value }).ToList();
        var statuses = packLevelStatuses.Select(p => (object)new Dictionary<string, object> { ["pack_id"] = p.Key, ["level_statuses"] = StatusString(p.Value) }).ToList();
        var unfinished = levelSaveDatas.Select(p =>
        {
            var map = p.Value.Save();
            map["id"] = p.Key;
            return (object)map;
        }).ToList();
        return new Dictionary<string, object>
        {
            ["num_stars_earned"] = stars,
            ["last_completed"] = last,
            ["level_statuses"] = statuses,
            ["level_save_datas"] = unfinished,
            ["star_amount"] = StarAmount,
            ["hint_amount"] = HintAmount,
            ["num_levels_till_ad"] = NumLevelsTillAd,
        };
    }

    private static string StatusString(Dictionary<int, int> statuses)
    {
        var text = new StringBuilder();
        foreach (var (index, status) in statuses)
        {
            if (text.Length > 0) text.Append('_');
            text.Append(index.ToString(CultureInfo.InvariantCulture)).Append('_').Append(status.ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>Reads the "game" section; false when there is none (the defaults then apply).</summary>
    private bool LoadSave()
    {
        var game = SaveManager.Exists() ? SaveManager.Instance!.LoadSave(this) : null;
        if (game == null) return false;
        foreach (var e in game["num_stars_earned"].Elements) packNumStarsEarned[e["pack_id"].Value] = e["num_stars_earned"].AsInt;
        foreach (var e in game["last_completed"].Elements) packLastCompletedLevel[e["pack_id"].Value] = e["last_completed_level"].AsInt;
        foreach (var e in game["level_statuses"].Elements)
        {
            var map = new Dictionary<int, int>();
            var pieces = e["level_statuses"].Value.Split('_', StringSplitOptions.RemoveEmptyEntries);
            for (int i = 0; i + 1 < pieces.Length; i += 2)
                if (int.TryParse(pieces[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int index)
                    && int.TryParse(pieces[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int status))
                    map[index] = status;
            packLevelStatuses[e["pack_id"].Value] = map;
        }
        foreach (var e in game["level_save_datas"].Elements)
        {
            var data = new LevelSaveData
            {
                placedLineSegments = e["placed_line_segments"].Elements.Select(line =>
                {
                    var cells = new List<CellPos>();
                    for (int i = 0; i + 1 < line.Count; i += 2) cells.Add(new CellPos(line[i].AsInt, line[i + 1].AsInt));
                    return cells;
                }).ToList(),
                hintLineIndices = e["hints"].Elements.Select(h => h.AsInt).ToList(),
                numMoves = e["num_moves"].AsInt,
            };
            levelSaveDatas.TryAdd(e["id"].Value, data);
        }
        StarAmount = game["star_amount"].AsInt;
        HintAmount = game["hint_amount"].AsInt;
        NumLevelsTillAd = game["num_levels_till_ad"].AsInt;
        return true;
    }
}
