namespace Ferrowel.LevelTool.Rating;

/// <summary>
/// Pockets of free cells against the lines that can fill them: a line's rest runs inside one pocket,
/// so every pocket needs a line of its own. A plain augmenting-path matching decides it; boards hold
/// few pockets, so its cost does not matter.
/// </summary>
public static class PocketMatching
{
    /// <param name="served">Per pocket (index 1 on; 0 is unused), the lines that touch it with both ends.</param>
    public static bool EveryPocketGetsItsOwnLine(List<int>[] served, int lineCount)
    {
        var pocketOfLine = new int[lineCount];
        Array.Fill(pocketOfLine, -1);
        for (int pocket = 1; pocket < served.Length; pocket++)
        {
            if (!Augment(pocket, served, pocketOfLine, new bool[lineCount]))
            {
                return false;
            }
        }
        return true;
    }

    private static bool Augment(int pocket, List<int>[] served, int[] pocketOfLine, bool[] seen)
    {
        foreach (int line in served[pocket])
        {
            if (seen[line])
            {
                continue;
            }
            seen[line] = true;
            if (pocketOfLine[line] < 0 || Augment(pocketOfLine[line], served, pocketOfLine, seen))
            {
                pocketOfLine[line] = pocket;
                return true;
            }
        }
        return false;
    }
}
