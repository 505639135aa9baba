using Ferrowel.LevelFormat;
using Ferrowel.LevelTool.Checking;
using Ferrowel.LevelTool.Rating;

namespace Ferrowel.LevelTool.Generation;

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

    /// <summary>Teaching levels come from slots this far on, so they never share a slot's seed with the pack's other levels.</summary>
    private const int TeachingSlots = 1_000_000;

    /// <param name="threads">Slots worked at once; the pack does not depend on it.</param>
    public static IReadOnlyList<LevelFile> Generate(PackPlan plan, IProgress<int>? accepted = null, ISet<string>? takenForms = null, int threads = -1)
    {
        var style = plan.Styled;
        var forms = takenForms ?? new HashSet<string>();
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = threads };
        var teaching = style.TeachLevels > 0 ? Teaching(plan, forms, parallel) : [];
        int teachCount = teaching.Count;
        var quotas = plan.Sizes.Select((_, i) => (plan.Count - teachCount) / plan.Sizes.Count + (i < (plan.Count - teachCount) % plan.Sizes.Count ? 1 : 0)).ToArray();
        var chosen = new List<(GeneratedLevel Level, int[] Kinds, double Score, int Slot)>();
        int nextSlot = 0;
        int maxSlots = plan.Count * 50;
        while (chosen.Count < plan.Count - teachCount)
        {
            if (nextSlot >= maxSlots)
            {
                throw new InvalidOperationException($"pack {plan.IdPrefix}: only {chosen.Count} of {plan.Count} levels after {maxSlots} slots");
            }
            // Slots decide alone, so the batch size only changes the wasted work, never the pack.
            int batchSize = Math.Clamp(plan.Count - chosen.Count + (plan.Count - chosen.Count) / 4 + 1, 16, BatchSize);
            var batch = new (GeneratedLevel? Level, int[] Kinds, double Score)[batchSize];
            int first = nextSlot;
            Parallel.For(0, batchSize, parallel, i =>
            {
                int slot = first + i;
                int sizeIndex = slot % plan.Sizes.Count;
                batch[i] = quotas[sizeIndex] > 0 ? Styled(plan, slot) : (null, Array.Empty<int>(), 0);
            });
            nextSlot += batchSize;
            for (int i = 0; i < batchSize && chosen.Count < plan.Count - teachCount; i++)
            {
                int slot = first + i;
                int sizeIndex = slot % plan.Sizes.Count;
                var (level, kinds, score) = batch[i];
                if (level is null || quotas[sizeIndex] == 0)
                {
                    continue;
                }
                if (!forms.Add(CanonicalForm.Of(level.Puzzle, kinds)))
                {
                    continue;
                }
                quotas[sizeIndex]--;
                chosen.Add((level, kinds, score, slot));
                accepted?.Report(teachCount + chosen.Count);
            }
        }
        var ordered = chosen.OrderBy(c => c.Score).ThenBy(c => c.Slot).Select(c => (c.Level, c.Kinds));
        return teaching.Concat(ordered)
            .Select((c, index) => ToLevelFile(plan.LevelId(index), c.Level, c.Kinds))
            .ToList();
    }

    /// <summary>
    /// A slot's level with the score it is ordered by, or no level when the style drops it: a line
    /// over the share allowed, or a rating outside the pack's band.
    /// </summary>
    private static (GeneratedLevel? Level, int[] Kinds, double Score) Styled(PackPlan plan, int slot)
    {
        var (level, kinds) = MakeSlot(plan, slot);
        if (level is null)
        {
            return (null, kinds, 0);
        }
        var style = plan.Styled;
        if (!style.RatedOrder)
        {
            return (level, kinds, DifficultyRater.Rate(level));
        }
        var measure = Measure(level, kinds);
        int open = level.Puzzle.OpenCount;
        bool tooLong = style.MaxLineShare > 0 && level.Solution.Any(path => path.Length > style.MaxLineShare * open);
        if (tooLong || measure.Score < style.MinScore || measure.Score > style.MaxScore)
        {
            return (null, kinds, 0);
        }
        return (level, kinds, measure.Score);
    }

    private static LevelMeasure Measure(GeneratedLevel level, int[] kinds) => LevelMeasure.Of(ToLevelFile("slot", level, kinds), out _)!;

    /// <summary>
    /// The levels that open a first pack: made with as few as two lines, kept when the beginner
    /// rules alone solve them and no line's ends sit side by side with the line going round, and
    /// taken easiest first (fewest lines, then the smallest rating).
    /// </summary>
    private static List<(GeneratedLevel Level, int[] Kinds)> Teaching(PackPlan plan, ISet<string> forms, ParallelOptions parallel)
    {
        var style = plan.Styled;
        var teachPlan = plan with { MinLines = 2, StartLines = 3, WalkTests = 0, Style = style with { MaxLineShare = 0 } };
        var found = new List<(GeneratedLevel Level, int[] Kinds, LevelMeasure Measure)>();
        for (int first = TeachingSlots; found.Count < style.TeachLevels; first += BatchSize)
        {
            if (first >= TeachingSlots + 200 * BatchSize)
            {
                throw new InvalidOperationException($"pack {plan.IdPrefix}: only {found.Count} of {style.TeachLevels} teaching levels");
            }
            var batch = new (GeneratedLevel? Level, int[] Kinds, LevelMeasure? Measure)[BatchSize];
            Parallel.For(0, BatchSize, parallel, i =>
            {
                var (level, kinds) = MakeSlot(teachPlan, first + i);
                batch[i] = level is null ? (null, kinds, null) : (level, kinds, Measure(level, kinds));
            });
            foreach (var (level, kinds, measure) in batch)
            {
                if (level is null || found.Count >= style.TeachLevels || measure!.Human.SolvedBy != RatingTier.Beginner || measure.Detours > 0)
                {
                    continue;
                }
                if (forms.Add(CanonicalForm.Of(level.Puzzle, kinds)))
                {
                    found.Add((level, kinds, measure));
                }
            }
        }
        return found.OrderBy(f => f.Measure.Lines).ThenBy(f => f.Measure.Score).Select(f => (f.Level, f.Kinds)).ToList();
    }

    /// <summary>One slot's level, or null when every attempt failed.</summary>
    public static (GeneratedLevel? Level, int[] Kinds) MakeSlot(PackPlan plan, int slot)
    {
        var random = new Random(SlotSeed(plan.Seed, slot));
        var size = plan.Sizes[slot % plan.Sizes.Count];
        if (plan.Variant != BoardVariant.Square)
        {
            return MakeVariantSlot(plan, size, slot, random);
        }
        var kinds = BoardMaker.Make(plan.Kind, size, slot / plan.Sizes.Count, random);
        var open = kinds.Select(k => k == CellKind.Open).ToArray();
        var settings = SettingsFor(plan, open.Count(o => o));
        Func<GeneratedLevel?> attempt = plan.FewLines
            ? () => new FewLineMaker(settings).TryMake(size.Rows, size.Cols, open, random)
            : () => new UniqueLevelMaker(settings).TryMake(size.Rows, size.Cols, open, random);
        for (int tried = 0; tried < AttemptsPerSlot; tried++)
        {
            var level = attempt();
            if (level is not null)
            {
                return (level, kinds);
            }
        }
        return (null, kinds);
    }

    /// <summary>
    /// A variant board's slot: its cells once, then per attempt a fresh topology (where the warps
    /// or bridges go) and a covering of its node graph made unique as on the square board.
    /// </summary>
    private static (GeneratedLevel? Level, int[] Kinds) MakeVariantSlot(PackPlan plan, BoardSize size, int slot, Random random)
    {
        int[] kinds;
        if (plan.Variant == BoardVariant.Hex)
        {
            (size, kinds) = HexBoards.Make(size, slot / plan.Sizes.Count);
        }
        else
        {
            kinds = BoardMaker.Make(plan.Kind, size, slot / plan.Sizes.Count, random);
        }
        var open = kinds.Select(k => k == CellKind.Open).ToArray();
        var settings = SettingsFor(plan, open.Count(o => o));
        var maker = new UniqueLevelMaker(settings);
        var fewLines = new FewLineMaker(settings);
        for (int tried = 0; tried < AttemptsPerSlot; tried++)
        {
            var stored = VariantBoards.MakeTopology(plan.Variant, size, kinds, random);
            var board = new BoardTopology(size.Rows, size.Cols, p => open[p.Row * size.Cols + p.Col], stored);
            var graph = CoverGraph.Of(board, open);
            var level = plan.FewLines ? fewLines.TryMake(graph, open, random) : maker.TryMake(graph, random);
            level = level is null ? null : WarpTrim.KeepCrossed(level);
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
        // Six sides a cell leave a hexagonal board many more ways to be redrawn: it needs more lines to be unique.
        int most = plan.Variant == BoardVariant.Hex ? openCells / 3 : openCells / 4;
        return new GeneratorSettings(start, Math.Max(4, most), target, MaxCuts: 120, NodeLimit: plan.NodeLimit ?? 20_000, WalkTests: plan.WalkTests, LineCap: plan.LineCap, MinLineCells: plan.Styled.MinLineCells);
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
        return new LevelFile(id, puzzle.Rows, puzzle.Cols, cells, lines, puzzle.Topology);
    }
}
