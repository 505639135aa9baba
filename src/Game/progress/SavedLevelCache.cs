using System.Runtime.InteropServices;

namespace Quorvane.Ferrowel;

/// <summary>
/// The saved form of every unfinished level (its <see cref="LevelSaveData.Save"/> map with the
/// level's id), kept between saves and made again only for a level whose state changed since. A
/// player who has opened a thousand levels changes one at a time, so a save costs the main thread
/// a look at each level rather than a thousand new maps. The maps handed out are never changed
/// afterwards: the save file's writer may still be reading an earlier save's.
/// </summary>
internal sealed class SavedLevelCache
{
    private readonly Dictionary<string, Entry> entries = new();

    /// <summary>The saved form of each level of <paramref name="levels"/>, in their order.</summary>
    public List<object> SavedForms(Dictionary<string, LevelSaveData> levels)
    {
        var forms = new List<object>(levels.Count);
        foreach (var (id, data) in levels)
        {
            if (!entries.TryGetValue(id, out var entry) || !entry.Matches(data))
            {
                entry = new Entry(data);
                var map = data.Save();
                map[GameSaveKeys.Id] = id;
                entry.saved = map;
                entries[id] = entry;
            }
            forms.Add(entry.saved!);
        }
        // Finished levels leave the map; their saved forms go with them.
        if (entries.Count > levels.Count)
        {
            foreach (var id in entries.Keys.Where(id => !levels.ContainsKey(id)).ToList()) entries.Remove(id);
        }
        return forms;
    }

    // What a level's saved form was made from. The board replaces the lines list on every change
    // and never changes one in place, so the same list means the same lines; the hint list is
    // appended to in place, so its contents are compared.
    private sealed class Entry
    {
        private readonly LevelSaveData data;
        private readonly List<List<CellPos>>? lines;
        private readonly List<int> hintsList;
        private readonly int[] hints;
        private readonly int moves;
        public Dictionary<string, object>? saved;

        public Entry(LevelSaveData data)
        {
            this.data = data;
            lines = data.placedLineSegments;
            hintsList = data.hintLineIndices;
            hints = data.hintLineIndices.ToArray();
            moves = data.numMoves;
        }

        public bool Matches(LevelSaveData current) =>
            ReferenceEquals(current, data) && ReferenceEquals(current.placedLineSegments, lines) && current.numMoves == moves
            && ReferenceEquals(current.hintLineIndices, hintsList) && CollectionsMarshal.AsSpan(current.hintLineIndices).SequenceEqual(hints);
    }
}
