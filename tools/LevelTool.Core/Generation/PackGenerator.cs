using Ferrowel.LevelFormat;

namespace Quorvane.Ferrowel.LevelTool.Generation;

/// <summary>
/// Makes a pack: numbered slots are worked in parallel, each from its own seed, then taken in slot
/// order while their size still has room and their puzzle is new up to rotation and mirroring. The
/// chosen levels are ordered by difficulty and numbered. Because a slot's result depends only on
/// the plan and the slot number, the pack does not depend on thread timing.
/// </summary>
public static class PackGenerator
{
    private const int AttemptsPerSlot = 40;
    private const int BatchSize = 64;

    public static IReadOnlyList<LevelFile> Generate(PackPlan plan, IProgress<int>? accepted = null, ISet<string>? takenForms = null)
    {
        var quotas = plan.Sizes.Select((_, i) => plan.Count / plan.Sizes.Count + (i < plan.Count % plan.Sizes.Count ? 1 : 0)).ToArray();
        var forms = takenForms ?? new HashSet<string>();
        var chosen = new List<(GeneratedLevel Level, int[] Kinds, double Score, int Slot)>();
        int nextSlot = 0;
        int maxSlots = plan.Count * 50;
        while (chosen.Count < plan.Count)
        {
            if (nextSlot >= maxSlots)
            {
                throw new InvalidOperationException($"pack {plan.IdPrefix}: only {chosen.Count} of {plan.Count} levels after {maxSlots} slots");
            }
            // Slots decide alone, so the batch size only changes the wasted work, never the pack.
            int batchSize = Math.Clamp(plan.Count - chosen.Count + (plan.Count - chosen.Count) / 4 + 1, 16, BatchSize);
            var batch = new (GeneratedLevel? Level, int[] Kinds)[batchSize];
            int first = nextSlot;
            Parallel.For(0, batchSize, i =>
            {
                int slot = first + i;
                int sizeIndex = slot % plan.Sizes.Count;
                batch[i] = quotas[sizeIndex] > 0 ? MakeSlot(plan, slot) : (null, Array.Empty<int>());
            });
            nextSlot += batchSize;
            for (int i = 0; i < batchSize && chosen.Count < plan.Count; i++)
            {
                int slot = first + i;
                int sizeIndex = slot % plan.Sizes.Count;
                var (level, kinds) = batch[i];
                if (level is null || quotas[sizeIndex] == 0)
                {
                    continue;
                }
                if (!forms.Add(CanonicalForm.Of(level.Puzzle, kinds)))
                {
                    continue;
                }
                quotas[sizeIndex]--;
                chosen.Add((level, kinds, DifficultyRater.Rate(level), slot));
                accepted?.Report(chosen.Count);
            }
        }
        return chosen
            .OrderBy(c => c.Score)
            .ThenBy(c => c.Slot)
            .Select((c, index) => ToLevelFile(plan.LevelId(index), c.Level, c.Kinds))
            .ToList();
    }

    /// <summary>One slot's level, or null when every attempt failed.</summary>
    public static (GeneratedLevel? Level, int[] Kinds) MakeSlot(PackPlan plan, int slot)
    {
        var random = new Random(SlotSeed(plan.Seed, slot));
        var size = plan.Sizes[slot % plan.Sizes.Count];
        var kinds = BoardMaker.Make(plan.Kind, size, slot / plan.Sizes.Count, random);
        var open = kinds.Select(k => k == CellKind.Open).ToArray();
        var maker = new UniqueLevelMaker(SettingsFor(plan, open.Count(o => o)));
        for (int attempt = 0; attempt < AttemptsPerSlot; attempt++)
        {
            var level = maker.TryMake(size.Rows, size.Cols, open, random);
            if (level is not null)
            {
                return (level, kinds);
            }
        }
        return (null, kinds);
    }

    /// <summary>
    /// Small boards start from about as many lines as the board is wide. From 12 cells a side the
    /// solver settles loose boards too slowly, so they start from a line per five cells and let
    /// the hardening joins bring the count down. Hardening stops two lines short of the width
    /// unless the plan sets its own floor; a plan may add join-and-repair moves for loose boards.
    /// </summary>
    public static GeneratorSettings SettingsFor(PackPlan plan, int openCells)
    {
        int side = (int)Math.Round(Math.Sqrt(openCells));
        int start = plan.StartLines ?? (side >= 12 ? openCells / 5 : Math.Max(3, side - 1));
        int target = plan.MinLines ?? Math.Max(3, side - 2);
        return new GeneratorSettings(start, Math.Max(4, openCells / 4), target, MaxCuts: 120, NodeLimit: plan.NodeLimit ?? 20_000, WalkTests: plan.WalkTests, LineCap: plan.LineCap);
    }

    private static int SlotSeed(int seed, int slot)
    {
        // SplitMix64 finaliser: neighbouring slots get unrelated streams.
        ulong z = unchecked((ulong)(uint)seed * 0x9E3779B97F4A7C15UL + (ulong)slot + 1);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        z ^= z >> 31;
        return (int)(z & 0x7FFFFFFF);
    }

    public static LevelFile ToLevelFile(string id, GeneratedLevel level, int[] kinds)
    {
        var puzzle = level.Puzzle;
        var cells = new int[puzzle.Rows][];
        for (int r = 0; r < puzzle.Rows; r++)
        {
            cells[r] = kinds.AsSpan(r * puzzle.Cols, puzzle.Cols).ToArray();
        }
        var lines = level.Solution.Select(path => (IReadOnlyList<GridPoint>)path.Select(puzzle.Point).ToArray()).ToList();
        return new LevelFile(id, puzzle.Rows, puzzle.Cols, cells, lines);
    }
}
