using System.Numerics;

namespace Ferrowel.LevelTool.Solving;

/// <summary>The graph search's state changes and the rules that hold at one node.</summary>
internal sealed partial class GraphSearch
{
    /// <summary>
    /// Decides links that every solution of the state decides the same way, until none is left,
    /// and answers false when the state has no solution. The rules, for a node that is touched:
    /// - Degree: an end point takes one used link, any other open node two. A node that has them
    ///   all uses none of its undecided links (cut them); a node whose undecided links are exactly
    ///   the ones it lacks uses them all (the forced move: a free node with one way left on each
    ///   side, an end with one way); a node with fewer than it lacks is a dead end.
    /// - Loops: a link between the two ends of one fragment would close a loop: cut it.
    /// - Colours: a link between fragment ends of two different known lines would join them: cut it.
    /// </summary>
    private bool Propagate()
    {
        while (pendingTop > 0)
        {
            int node = pending[--pendingTop];
            isPending[node] = false;
            int lacking = lack[node];
            // Deciding one link never decides another, so the mask read once holds for the whole walk.
            int options = undecidedSlots[node];
            int optionCount = BitOperations.PopCount((uint)options);
            if (optionCount < lacking)
            {
                return false;
            }
            if (optionCount == 0)
            {
                continue;
            }
            if (lacking == 0)
            {
                for (int bits = options; bits != 0; bits &= bits - 1)
                {
                    CutLink(slotLink[SlotOf(node, bits)]);
                }
                continue;
            }
            if (optionCount == lacking)
            {
                for (int bits = options; bits != 0; bits &= bits - 1)
                {
                    if (!Use(slotLink[SlotOf(node, bits)]))
                    {
                        return false;
                    }
                }
                continue;
            }
            int line = lineOf[node];
            for (int bits = options; bits != 0; bits &= bits - 1)
            {
                int slot = SlotOf(node, bits);
                int next = slotNode[slot];
                if (otherEnd[node] == next || lack[next] == 0 || (line != NoLine && lineOf[next] != NoLine && lineOf[next] != line))
                {
                    CutLink(slotLink[slot]);
                }
            }
        }
        return true;
    }

    /// <summary>Makes a link used, joining the fragments of its two nodes, or answers false when no solution can use it (a full node, a loop, two lines joined).</summary>
    private bool Use(int link)
    {
        int x = linkA[link], y = linkB[link];
        if (lack[x] == 0 || lack[y] == 0 || otherEnd[x] == y)
        {
            return false;
        }
        int lx = lineOf[x], ly = lineOf[y];
        if (lx != NoLine && ly != NoLine && lx != ly)
        {
            return false;
        }
        forced++;
        trail[trailTop++] = new Change(link, -1, -1, 0);
        state[link] = Used;
        lack[x]--;
        lack[y]--;
        undecidedSlots[x] &= ~bitInA[link];
        undecidedSlots[y] &= ~bitInB[link];
        missingLinks -= 2;
        int farX = otherEnd[x], farY = otherEnd[y];
        int line = lx != NoLine ? lx : ly;
        int sum = colourSum[x] + colourSum[y];
        SetEnd(farX, farY, line, sum);
        SetEnd(farY, farX, line, sum);
        Touch(x);
        Touch(y);
        Touch(farX);
        Touch(farY);
        return true;
    }

    private void CutLink(int link)
    {
        trail[trailTop++] = new Change(link, -1, -1, 0);
        state[link] = Cut;
        undecidedSlots[linkA[link]] &= ~bitInA[link];
        undecidedSlots[linkB[link]] &= ~bitInB[link];
        Touch(linkA[link]);
        Touch(linkB[link]);
    }

    private void SetEnd(int node, int far, int line, int sum)
    {
        trail[trailTop++] = new Change(-1 - node, otherEnd[node], lineOf[node], colourSum[node]);
        otherEnd[node] = far;
        lineOf[node] = line;
        colourSum[node] = sum;
    }

    private void Touch(int node)
    {
        if (!isPending[node])
        {
            isPending[node] = true;
            pending[pendingTop++] = node;
        }
    }

    /// <summary>The end of an end point's fragment that still takes links: the end point itself while it has none.</summary>
    private int ActiveEnd(int endPoint) => lack[endPoint] > 0 ? endPoint : otherEnd[endPoint];

    private void Undo(int mark)
    {
        while (trailTop > mark)
        {
            var change = trail[--trailTop];
            if (change.Target < 0)
            {
                int node = -1 - change.Target;
                otherEnd[node] = change.OldFar;
                lineOf[node] = change.OldLine;
                colourSum[node] = change.OldSum;
                continue;
            }
            int link = change.Target;
            int x = linkA[link], y = linkB[link];
            if (state[link] == Used)
            {
                lack[x]++;
                lack[y]++;
                missingLinks += 2;
            }
            state[link] = Undecided;
            undecidedSlots[x] |= bitInA[link];
            undecidedSlots[y] |= bitInB[link];
        }
        while (pendingTop > 0)
        {
            isPending[pending[--pendingTop]] = false;
        }
    }
}
