/*
 * Holds synthetic progress in four dictionaries and converts it to and from the layout of the
 * "game" save entry. Fill generates the data and has to run before Save for the lists to have any
 * entries. Save flattens the dictionaries into lists of string-keyed maps, and Read walks a parsed
 * node with the same keys to rebuild equivalent dictionaries. Save and Read must therefore agree
 * on each key and on how cells and statuses are packed.
 */
using Ferrowel.Engine;
using Quorvane;

namespace Ferrowel.Bench.SaveBench;

/// <summary>
/// A player's progress in the shape the game manager keeps it, saved and read back the way the
/// game manager does: the save costs being measured are the map building, the writing and the
/// reading of exactly that layout.
/// </summary>
public sealed class BenchProgress : Component, ISaveable
{
    public readonly Dictionary<string, int> starsEarned = new();
    public readonly Dictionary<string, int> lastCompleted = new();
    public readonly Dictionary<string, Dictionary<int, int>> levelStatuses = new();
    /// <summary>
    /// Keyed by level id. Each line is an ordered list of cells.
    /// </summary>
    public readonly Dictionary<string, (List<List<(int row, int col)>> lines, int moves, List<int> hints)> unfinished = new();

    public string SaveId => "game";

    /// <summary>
    /// Entries are set by key, so a second call overwrites matching packs and levels but leaves
    /// others from an earlier, larger call in place.
    /// </summary>
    public void Fill(int packs, int levelsPerPack, int unfinishedLevels)
    {
        for (int p = 0; p < packs; p++)
        {
            string pack = "pack_" + p;
            var statuses = new Dictionary<int, int>();
            // Every third level, starting with level 0, gets status 0 and the rest get 1. Nine
            // levels thus give a sum of 6, which becomes the pack's star count below.
            for (int l = 0; l < levelsPerPack; l++) statuses[l] = l % 3 == 0 ? 0 : 1;
            levelStatuses[pack] = statuses;
            starsEarned[pack] = statuses.Values.Sum();
            lastCompleted[pack] = levelsPerPack - 1;
        }
        for (int u = 0; u < unfinishedLevels; u++)
        {
            // A 9 × 9 board with six lines of eight cells placed.
            var lines = Enumerable.Range(0, 6).Select(line => Enumerable.Range(0, 8).Select(c => (line, c)).ToList()).ToList();
            unfinished["pack_0_level_" + u] = (lines, 11, new List<int> { 1, 4 });
        }
    }

    /// <summary>
    /// The maps and lists are built anew on each call, except that "hints" passes on the very list
    /// held in unfinished, so a later change to that list shows in the returned map.
    /// </summary>
    public Dictionary<string, object> Save() => new()
    {
        ["num_stars_earned"] = starsEarned.Select(p => (object)new Dictionary<string, object> { ["pack_id"] = p.Key, ["num_stars_earned"] = p.Value }).ToList(),
        ["last_completed"] = lastCompleted.Select(p => (object)new Dictionary<string, object> { ["pack_id"] = p.Key, ["last_completed_level"] = p.Value }).ToList(),
        ["level_statuses"] = levelStatuses.Select(p => (object)new Dictionary<string, object>
        {
            // Statuses are packed into one string of alternating level and status: levels 0, 1 and
            // 2 with statuses 0, 1 and 1 become "0_0_1_1_2_1".
            ["pack_id"] = p.Key,
            ["level_statuses"] = string.Join("_", p.Value.Select(s => s.Key + "_" + s.Value)),
        }).ToList(),
        ["level_save_datas"] = unfinished.Select(l => (object)new Dictionary<string, object>
        {
            // Each line becomes a flat run of row and column numbers, so (0,0), (0,1) is stored as
            // 0, 0, 0, 1.
            ["placed_line_segments"] = l.Value.lines.Select(line => line.SelectMany(c => new[] { c.row, c.col }).ToList()).ToList(),
            ["num_moves"] = l.Value.moves,
            ["hints"] = l.Value.hints,
            ["id"] = l.Key,
        }).ToList(),
        ["star_amount"] = 1400,
        ["hint_amount"] = 5,
        ["num_levels_till_ad"] = 2,
    };

    /// <summary>Reads every value of the "game" object as the game manager does; answers how many level statuses it found.</summary>
    public static int Read(SaveNode game)
    {
        // Only statuses are counted. The other dictionaries are filled for the work it takes and
        // dropped on return.
        int statusesFound = 0;
        var stars = new Dictionary<string, int>();
        var last = new Dictionary<string, int>();
        // TryAdd keeps the first entry when a pack_id repeats, whereas the status loop below keeps
        // the last value for a repeated level.
        foreach (var e in game["num_stars_earned"].Elements) stars.TryAdd(e["pack_id"].Value, e["num_stars_earned"].AsInt);
        foreach (var e in game["last_completed"].Elements) last.TryAdd(e["pack_id"].Value, e["last_completed_level"].AsInt);
        foreach (var e in game["level_statuses"].Elements)
        {
            // "0_0_1_1_2_1" splits into six pieces and yields three statuses. An empty string
            // yields one empty piece, so the loop never parses it; a piece without a partner is
            // ignored, but a non-numeric one in a pair throws.
            var pieces = e["level_statuses"].Value.Split('_');
            var statuses = new Dictionary<int, int>();
            for (int i = 0; i + 1 < pieces.Length; i += 2) statuses[int.Parse(pieces[i])] = int.Parse(pieces[i + 1]);
            statusesFound += statuses.Count;
        }
        var levels = new Dictionary<string, (List<List<(int, int)>>, int, List<int>)>();
        foreach (var e in game["level_save_datas"].Elements)
        {
            var lines = new List<List<(int, int)>>();
            foreach (var line in e["placed_line_segments"].Elements)
            {
                var cells = new List<(int, int)>();
                // Undoes the flattening in Save: two numbers per cell, row first.
                for (int i = 0; i + 1 < line.Count; i += 2) cells.Add((line[i].AsInt, line[i + 1].AsInt));
                lines.Add(cells);
            }
            levels.TryAdd(e["id"].Value, (lines, e["num_moves"].AsInt, e["hints"].Elements.Select(h => h.AsInt).ToList()));
        }
        return statusesFound;
    }
}
