namespace Ferrowel.LevelTool.Solving;

/// <summary>The graph search's rules over the whole board: regions of free nodes, the lines that can reach them, parity.</summary>
internal sealed partial class GraphSearch
{
    // Scratch for the region walk, stamped so it never needs clearing.
    private int[] component = [];
    private int[] componentStamp = [];
    private int[] queue = [];
    private int[] regionSum = [];
    private bool[] regionServed = [];
    private int[] regionSeenBy = [];
    private int[] regionServers = [];
    private int[] regionOnlyLine = [];
    private int[] lineRegion = [];
    private int[] regionPlusAll = [];
    private int[] regionMinusAll = [];
    private int[] regionPlusSure = [];
    private int[] regionMinusSure = [];
    private int[] matchPairRegion = [];
    private int[] matchPairLine = [];
    private int matchPairs;
    private int[] regionFirstPair = [];
    private int[] regionFill = [];
    private int[] linesByRegion = [];
    private int[] regionOfLine = [];
    private int[] lineSeen = [];
    private int lineSeenStamp;
    private int stamp;

    private void AllocateRegionScratch(int n)
    {
        component = new int[n];
        componentStamp = new int[n];
        queue = new int[n];
        regionSum = new int[n + 1];
        regionServed = new bool[n + 1];
        regionSeenBy = new int[n + 1];
        regionServers = new int[n + 1];
        regionOnlyLine = new int[n + 1];
        regionPlusAll = new int[n + 1];
        regionMinusAll = new int[n + 1];
        regionPlusSure = new int[n + 1];
        regionMinusSure = new int[n + 1];
        regionFirstPair = new int[n + 2];
        regionFill = new int[n + 2];
        lineRegion = new int[lineCount];
        regionOfLine = new int[lineCount];
        lineSeen = new int[lineCount];
        // A line's ends have at most SlotStride links each, so it pairs with at most that many regions.
        int pairs = graph.SlotStride * lineCount + 1;
        matchPairRegion = new int[pairs];
        matchPairLine = new int[pairs];
        linesByRegion = new int[pairs];
    }

    /// <summary>
    /// The rest of an unfinished line runs from one of its fragment ends to the other over
    /// undecided links, through free nodes only (nodes of no known line: a fragment end of a known
    /// line takes exactly one more link, so no other line passes it, and a free fragment is passed
    /// from one of its ends to the other). So group the free nodes that still lack links into
    /// regions, joined by undecided links and by each free fragment end to end. The rest of a line
    /// is the single link between its two ends or lies inside one region both ends touch. Hence a
    /// line whose ends neither touch each other nor a common region can no longer meet, and a
    /// region that no unfinished line touches with both ends is stranded: no solution either way.
    /// Every region also needs a line of its own (a matching), and a line that only one region can
    /// take, or a region only one line can fill, narrows that line into it.
    ///
    /// Parity needs two colours, so it holds only on the bipartite parts of the graph (see
    /// <see cref="SolverGraph.Colour"/>): a path alternates colours there, so the rest of a line
    /// between ends of different colours sums to 0, and between ends of the same colour it has one
    /// node more of the other colour and is never a single link. Each region's sum is then the sum
    /// of the same-colour lines running through it; a region whose sum lies outside what the lines
    /// touching it can give, or a total that differs from those lines' total, has no solution. On
    /// a part without the colouring every colour is 0 and the rule says nothing, as it must: a
    /// triangle of a hexagonal board lets a path return to its colour in an odd number of steps.
    /// </summary>
    private bool EveryLineCanFinish(out bool narrowed)
    {
        narrowed = false;
        stamp++;
        int regions = 0;
        foreach (int start in graph.ScanOrder)
        {
            if (lack[start] <= 0 || lineOf[start] != NoLine || componentStamp[start] == stamp)
            {
                continue;
            }
            regions++;
            int balance = 0;
            int read = 0, write = 0;
            queue[write++] = start;
            componentStamp[start] = stamp;
            component[start] = regions;
            while (read < write)
            {
                int at = queue[read++];
                int far = otherEnd[at];
                if (at <= far)
                {
                    balance += colourSum[at];
                }
                if (componentStamp[far] != stamp)
                {
                    componentStamp[far] = stamp;
                    component[far] = regions;
                    queue[write++] = far;
                }
                for (int bits = undecidedSlots[at]; bits != 0; bits &= bits - 1)
                {
                    int next = slotNode[SlotOf(at, bits)];
                    if (lineOf[next] == NoLine && componentStamp[next] != stamp)
                    {
                        componentStamp[next] = stamp;
                        component[next] = regions;
                        queue[write++] = next;
                    }
                }
            }
            regionSum[regions] = balance;
            regionServed[regions] = false;
            regionSeenBy[regions] = 0;
            regionServers[regions] = 0;
            regionPlusAll[regions] = regionMinusAll[regions] = regionPlusSure[regions] = regionMinusSure[regions] = 0;
        }
        int expectedTotal = 0;
        matchPairs = 0;
        for (int line = 0; line < lineCount; line++)
        {
            lineRegion[line] = 0;
            int a = ActiveEnd(firstEnds[line]), b = ActiveEnd(secondEnds[line]);
            if (otherEnd[a] == b)
            {
                continue;
            }
            int served = 0;
            bool direct = false;
            for (int bitsA = undecidedSlots[a]; bitsA != 0; bitsA &= bitsA - 1)
            {
                int na = slotNode[SlotOf(a, bitsA)];
                if (na == b)
                {
                    direct = true;
                    continue;
                }
                if (lineOf[na] != NoLine)
                {
                    continue;
                }
                int region = component[na];
                if (regionSeenBy[region] == line + 1)
                {
                    continue;
                }
                for (int bitsB = undecidedSlots[b]; bitsB != 0; bitsB &= bitsB - 1)
                {
                    int nb = slotNode[SlotOf(b, bitsB)];
                    if (lineOf[nb] == NoLine && component[nb] == region)
                    {
                        regionSeenBy[region] = line + 1;
                        regionServed[region] = true;
                        regionServers[region]++;
                        regionOnlyLine[region] = line;
                        lineRegion[line] = region;
                        served++;
                        matchPairRegion[matchPairs] = region;
                        matchPairLine[matchPairs++] = line;
                        break;
                    }
                }
            }
            if (served == 0 && !direct)
            {
                return false;
            }
            if (served > 1 || direct)
            {
                lineRegion[line] = 0;
            }
            int endColour = colour[a];
            if (endColour == 0 || endColour != colour[b])
            {
                continue;
            }
            int weight = -endColour;
            expectedTotal += weight;
            for (int bitsA = undecidedSlots[a]; bitsA != 0; bitsA &= bitsA - 1)
            {
                int na = slotNode[SlotOf(a, bitsA)];
                if (lineOf[na] != NoLine || regionSeenBy[component[na]] != line + 1)
                {
                    continue;
                }
                int region = component[na];
                regionSeenBy[region] = -(line + 1);
                if (weight > 0) regionPlusAll[region]++; else regionMinusAll[region]++;
                if (served == 1)
                {
                    if (weight > 0) regionPlusSure[region]++; else regionMinusSure[region]++;
                }
            }
        }
        int total = 0;
        for (int i = 1; i <= regions; i++)
        {
            if (!regionServed[i])
            {
                return false;
            }
            int sum = regionSum[i];
            total += sum;
            if (sum > regionPlusAll[i] - regionMinusSure[i] || sum < regionPlusSure[i] - regionMinusAll[i])
            {
                return false;
            }
        }
        if (total != expectedTotal || !EveryRegionHasItsOwnLine(regions))
        {
            return false;
        }
        return NarrowLinesIntoRegions(regions, out narrowed);
    }

    /// <summary>
    /// A line whose rest can lie in only one region, or the only line that can fill a region, runs
    /// its rest inside that region: its ends' undecided links to anything outside it (the link
    /// between the two ends included) are used by no solution and are cut. A line that two regions
    /// both need cannot fill both: no solution.
    /// </summary>
    private bool NarrowLinesIntoRegions(int regions, out bool narrowed)
    {
        narrowed = false;
        for (int i = 1; i <= regions; i++)
        {
            if (regionServers[i] != 1)
            {
                continue;
            }
            int line = regionOnlyLine[i];
            if (lineRegion[line] > 0 && lineRegion[line] != i)
            {
                return false;
            }
            lineRegion[line] = i;
        }
        for (int line = 0; line < lineCount; line++)
        {
            int region = lineRegion[line];
            if (region == 0)
            {
                continue;
            }
            narrowed |= CutLinksLeaving(ActiveEnd(firstEnds[line]), region);
            narrowed |= CutLinksLeaving(ActiveEnd(secondEnds[line]), region);
        }
        return true;
    }

    /// <summary>Regions matched to distinct lines that serve them, by augmenting paths over the (region, line) pairs.</summary>
    private bool EveryRegionHasItsOwnLine(int regions)
    {
        Array.Clear(regionFirstPair, 0, regions + 2);
        for (int k = 0; k < matchPairs; k++)
        {
            regionFirstPair[matchPairRegion[k] + 1]++;
        }
        for (int i = 1; i <= regions + 1; i++)
        {
            regionFirstPair[i] += regionFirstPair[i - 1];
        }
        Array.Copy(regionFirstPair, regionFill, regions + 1);
        for (int k = 0; k < matchPairs; k++)
        {
            linesByRegion[regionFill[matchPairRegion[k]]++] = matchPairLine[k];
        }
        Array.Fill(regionOfLine, 0);
        for (int region = 1; region <= regions; region++)
        {
            lineSeenStamp++;
            if (!Augment(region))
            {
                return false;
            }
        }
        return true;
    }

    private bool Augment(int region)
    {
        for (int k = regionFirstPair[region]; k < regionFirstPair[region + 1]; k++)
        {
            int line = linesByRegion[k];
            if (lineSeen[line] == lineSeenStamp)
            {
                continue;
            }
            lineSeen[line] = lineSeenStamp;
            if (regionOfLine[line] == 0 || Augment(regionOfLine[line]))
            {
                regionOfLine[line] = region;
                return true;
            }
        }
        return false;
    }

    private bool CutLinksLeaving(int end, int region)
    {
        bool cut = false;
        for (int bits = undecidedSlots[end]; bits != 0; bits &= bits - 1)
        {
            int slot = SlotOf(end, bits);
            int next = slotNode[slot];
            if (lineOf[next] != NoLine || component[next] != region)
            {
                CutLink(slotLink[slot]);
                cut = true;
            }
        }
        return cut;
    }
}
