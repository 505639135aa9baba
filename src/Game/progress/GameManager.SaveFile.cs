/*
 * Turns the progress maps, counters and started levels into nested maps for the save manager, and
 * fills the same fields back from the file. Awake calls LoadSave once the maps exist and are
 * empty; the save manager calls Save for its writes. Both directions share their keys and shapes,
 * so a change to one needs the same change in the other and in the layout the section is checked
 * against.
 */
using System.Globalization;
using System.Text;

namespace Quorvane.Ferrowel;

// The "game" section of the save file.
public partial class GameManager
{
    private readonly SavedLevelCache savedLevels = new();

    public Dictionary<string, object> Save()
    {
        // ToList runs the query now: a lazy one would read the live map later, on the writer's
        // thread, while play may be changing it.
        var stars = packNumStarsEarned.Select(p => (object)new Dictionary<string, object> { [GameSaveKeys.PackId] = p.Key, [GameSaveKeys.NumStarsEarned] = p.Value }).ToList();
        var last = packLastCompletedLevel.Select(p => (object)new Dictionary<string, object> { [GameSaveKeys.PackId] = p.Key, [GameSaveKeys.LastCompletedLevel] = p.Value }).ToList();
        var statuses = packLevelStatuses.Select(p => (object)new Dictionary<string, object> { [GameSaveKeys.PackId] = p.Key, [GameSaveKeys.LevelStatuses] = StatusString(p.Value) }).ToList();
        var unfinished = savedLevels.SavedForms(levelSaveDatas);
        // The save manager adds members found only in the loaded file to this map, so a key no
        // longer written here would keep its old value.
        return new Dictionary<string, object>
        {
            [GameSaveKeys.NumStarsEarned] = stars,
            [GameSaveKeys.LastCompleted] = last,
            [GameSaveKeys.LevelStatuses] = statuses,
            [GameSaveKeys.LevelSaveDatas] = unfinished,
            [GameSaveKeys.StarAmount] = StarAmount,
            [GameSaveKeys.HintAmount] = HintAmount,
            [GameSaveKeys.NumLevelsTillAd] = NumLevelsTillAd,
        };
    }

    /// <summary>
    /// Levels 0 and 2 with statuses 1 and 0 become "0_1_2_0".
    /// </summary>
    private static string StatusString(Dictionary<int, int> statuses)
    {
        var text = new StringBuilder();
        foreach (var (index, status) in statuses)
        {
            // The separator goes between pairs only; a trailing one would add an empty piece, and
            // the layout rule refuses an odd count.
            if (text.Length > 0) text.Append('_');
            text.Append(index.ToString(CultureInfo.InvariantCulture)).Append('_').Append(status.ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>Reads the "game" section; false when there is none (the defaults then apply).</summary>
    private bool LoadSave()
    {
        // Null also covers a section that failed its layout check.
        var game = SaveManager.Exists() ? SaveManager.Instance!.LoadSave(this) : null;
        if (game == null) return false;
        foreach (var e in game[GameSaveKeys.NumStarsEarned].Elements) packNumStarsEarned[e[GameSaveKeys.PackId].Value] = e[GameSaveKeys.NumStarsEarned].AsInt;
        foreach (var e in game[GameSaveKeys.LastCompleted].Elements) packLastCompletedLevel[e[GameSaveKeys.PackId].Value] = e[GameSaveKeys.LastCompletedLevel].AsInt;
        foreach (var e in game[GameSaveKeys.LevelStatuses].Elements)
        {
            var map = new Dictionary<int, int>();
            var pieces = e[GameSaveKeys.LevelStatuses].Value.Split('_', StringSplitOptions.RemoveEmptyEntries);
            // Steps by whole pairs, so an unparsable pair is skipped without shifting the later
            // ones.
            for (int i = 0; i + 1 < pieces.Length; i += 2)
            {
                if (int.TryParse(pieces[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int index)
                    && int.TryParse(pieces[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int status))
                {
                    map[index] = status;
                }
            }
            packLevelStatuses[e[GameSaveKeys.PackId].Value] = map;
        }
        foreach (var e in game[GameSaveKeys.LevelSaveDatas].Elements)
        {
            var data = new LevelSaveData
            {
                placedLineSegments = e[GameSaveKeys.PlacedLineSegments].Elements.Select(line =>
                {
                    var ints = line.AsInts();
                    var cells = new List<CellPos>(ints.Length / 2);
                    // 1, 2, 1, 3 gives the cells (1, 2) and (1, 3).
                    for (int i = 0; i + 1 < ints.Length; i += 2) cells.Add(new CellPos(ints[i], ints[i + 1]));
                    return cells;
                }).ToList(),
                hintLineIndices = new List<int>(e[GameSaveKeys.Hints].AsInts()),
                numMoves = e[GameSaveKeys.NumMoves].AsInt,
            };
            // The first entry for an id wins, whereas a repeated pack above takes the last.
            levelSaveDatas.TryAdd(e[GameSaveKeys.Id].Value, data);
        }
        // A positive startingStars still replaces this amount in Awake.
        StarAmount = game[GameSaveKeys.StarAmount].AsInt;
        HintAmount = game[GameSaveKeys.HintAmount].AsInt;
        NumLevelsTillAd = game[GameSaveKeys.NumLevelsTillAd].AsInt;
        return true;
    }
}
