using System.Numerics;

namespace Ferrowel.LevelTool.Solving;

/// <summary>
/// The regions of <see cref="FindRegionsByQueue"/> found on bit masks of the board, a whole
/// region's rim grown by a step at once, for the sparse searches (the region test is most of a
/// node's work on an open board).
///
/// It finds the same regions. Two neighbouring cells of no known line that both still lack links
/// are joined by an undecided link: every rule that cuts a link needs one of its cells to be full
/// or of a known line (and a cell never loses its line or gains links back down a branch), except
/// the loop rule, which cuts a link between the two ends of one fragment, and those are joined
/// through the fragment anyway. Only a branch that cuts a link by choice breaks this, so the masks
/// are used only while no such cut is held.
/// </summary>
public sealed partial class PathSolver
{
    private readonly bool fastRegions;
    private ulong[]? freeBits;
    private ulong[]? jumpBits;
    private ulong[]? regionBits;
    private ulong[]? grownBits;
    private ulong[]? jumpedBits;
    private ulong[]? notLastColumn;
    private ulong[]? notFirstColumn;

    private int FindRegionsByBits()
    {
        if (freeBits is null)
        {
            PrepareRegionBits();
        }
        int words = freeBits!.Length;
        Array.Clear(freeBits);
        Array.Clear(jumpBits!);
        for (int cell = 0; cell < lack.Length; cell++)
        {
            if (lack[cell] > 0 && lineOf[cell] == NoLine)
            {
                freeBits[cell >> 6] |= 1UL << cell;
                if (otherEnd[cell] != cell)
                {
                    jumpBits![cell >> 6] |= 1UL << cell;
                }
            }
        }
        int cols = puzzle.Cols, regions = 0;
        var region = regionBits!;
        var grown = grownBits!;
        var jumped = jumpedBits!;
        for (int word = 0; word < words; word++)
        {
            while (freeBits[word] != 0)
            {
                int seed = (word << 6) + BitOperations.TrailingZeroCount(freeBits[word]);
                Array.Clear(region);
                Array.Clear(jumped);
                region[seed >> 6] = 1UL << seed;
                while (true)
                {
                    Grow(region, grown, cols, words);
                    // A fragment's two ends are one region: take the far end of each end reached.
                    for (int w = 0; w < words; w++)
                    {
                        for (ulong ends = grown[w] & jumpBits![w] & ~jumped[w]; ends != 0; ends &= ends - 1)
                        {
                            int end = (w << 6) + BitOperations.TrailingZeroCount(ends);
                            int far = otherEnd[end];
                            grown[far >> 6] |= 1UL << far;
                            jumped[w] |= 1UL << end;
                            jumped[far >> 6] |= 1UL << far;
                        }
                    }
                    bool same = true;
                    for (int w = 0; w < words; w++)
                    {
                        same &= grown[w] == region[w];
                        region[w] = grown[w];
                    }
                    if (same)
                    {
                        break;
                    }
                }
                regions++;
                int balance = 0;
                for (int w = 0; w < words; w++)
                {
                    freeBits[w] &= ~region[w];
                    for (ulong bits = region[w]; bits != 0; bits &= bits - 1)
                    {
                        int at = (w << 6) + BitOperations.TrailingZeroCount(bits);
                        component[at] = regions;
                        if (at <= otherEnd[at])
                        {
                            balance += chessSum[at];
                        }
                    }
                }
                StartRegion(regions, balance);
            }
        }
        return regions;
    }

    /// <summary>The region and its free neighbours: one step left, right, up and down, kept to free cells.</summary>
    private void Grow(ulong[] region, ulong[] grown, int cols, int words)
    {
        for (int w = 0; w < words; w++)
        {
            ulong here = region[w];
            ulong before = w > 0 ? region[w - 1] : 0, after = w + 1 < words ? region[w + 1] : 0;
            ulong carryRight = w > 0 ? (before & notLastColumn![w - 1]) >> 63 : 0;
            ulong carryLeft = w + 1 < words ? (after & notFirstColumn![w + 1]) << 63 : 0;
            ulong right = (here & notLastColumn![w]) << 1 | carryRight;
            ulong left = (here & notFirstColumn![w]) >> 1 | carryLeft;
            ulong down = here << cols | before >> (64 - cols);
            ulong up = here >> cols | after << (64 - cols);
            grown[w] = (here | right | left | down | up) & freeBits![w];
        }
    }

    private void PrepareRegionBits()
    {
        int words = (lack.Length + 63) >> 6;
        freeBits = new ulong[words];
        jumpBits = new ulong[words];
        regionBits = new ulong[words];
        grownBits = new ulong[words];
        jumpedBits = new ulong[words];
        notLastColumn = new ulong[words];
        notFirstColumn = new ulong[words];
        for (int cell = 0; cell < lack.Length; cell++)
        {
            if (colOf[cell] < puzzle.Cols - 1) notLastColumn[cell >> 6] |= 1UL << cell;
            if (colOf[cell] > 0) notFirstColumn[cell >> 6] |= 1UL << cell;
        }
    }
}
