using Ferrowel.LevelTool.Solving;

namespace Ferrowel.LevelTool.Rating;

/// <summary>
/// A board as a player works it: every link of the board's node graph (<see cref="SolverGraph"/>:
/// an open cell is a node, a bridge two, one per passage; warps and hexagons only change the
/// links) is undecided, drawn or ruled out. Unlike the solver's state it is copied rather than undone, so a trial ("if I
/// draw this link, does it break?") is a copy, a move and the rules run to a standstill; boards are
/// small enough that the copy costs less than keeping a trail would cost in clarity.
///
/// The drawn links form chains (fragments); each fragment's two end cells know each other and,
/// once the fragment holds an end point, its line, exactly as a player sees a half-drawn colour.
/// </summary>
public sealed class DeductionBoard
{
    public const byte Undecided = 0;
    public const byte Drawn = 1;
    public const byte RuledOut = 2;
    private const int NoLine = -1;

    private readonly Layout boardLayout;
    private readonly SolverGraph graph;
    private readonly byte[] state;
    private readonly int[] lack;
    private readonly int[] otherEnd;
    private readonly int[] lineOf;
    private readonly int[] options;
    private readonly Stack<int> touched = new();

    public DeductionBoard(Puzzle puzzle)
    {
        boardLayout = new Layout(puzzle);
        graph = boardLayout.Graph;
        int n = graph.NodeCount;
        state = new byte[boardLayout.LinkA.Length];
        lack = new int[n];
        otherEnd = new int[n];
        lineOf = new int[n];
        options = new int[n];
        for (int node = 0; node < n; node++)
        {
            otherEnd[node] = node;
            lineOf[node] = NoLine;
            lack[node] = graph.Open[node] ? 2 : 0;
            options[node] = boardLayout.Links[node].Length;
        }
        // End points are never on bridges, so an end point's cell index is its node.
        for (int line = 0; line < puzzle.LineCount; line++)
        {
            foreach (int end in new[] { puzzle.FirstEnds[line], puzzle.SecondEnds[line] })
            {
                lack[end] = 1;
                lineOf[end] = line;
            }
        }
        foreach (int node in graph.ScanOrder)
        {
            touched.Push(node);
        }
    }

    private DeductionBoard(DeductionBoard from)
    {
        boardLayout = from.boardLayout;
        graph = from.graph;
        state = (byte[])from.state.Clone();
        lack = (int[])from.lack.Clone();
        otherEnd = (int[])from.otherEnd.Clone();
        lineOf = (int[])from.lineOf.Clone();
        options = (int[])from.options.Clone();
    }

    public Puzzle Puzzle => boardLayout.Puzzle;

    public int LinkCount => state.Length;

    public byte StateOf(int link) => state[link];

    public (int A, int B) Ends(int link) => (boardLayout.LinkA[link], boardLayout.LinkB[link]);

    /// <summary>A copy with nothing pending: the rules have run on this board before it is copied.</summary>
    public DeductionBoard Copy() => new(this);

    /// <summary>True when every open node has all its links decided.</summary>
    public bool IsSolved => SettledCells == OpenNodes;

    /// <summary>The nodes to settle: the open cells, and a second one per bridge.</summary>
    public int OpenNodes => graph.OpenNodeCount;

    /// <summary>Open nodes whose links are all decided (a bridge counts once per passage).</summary>
    public int SettledCells
    {
        get
        {
            int settled = 0;
            foreach (int node in graph.ScanOrder)
            {
                if (options[node] == 0)
                {
                    settled++;
                }
            }
            return settled;
        }
    }

    /// <summary>
    /// The beginner rules, run until none applies; false when the board breaks one.
    /// - A cell with all its links (one for an end point, two for any other cell) takes no more.
    /// - A cell with only as many links left open as it still needs takes them all: corners,
    ///   walls and dead ends.
    /// - A link that would close a loop, or join two colours, is ruled out.
    /// </summary>
    public bool ApplyBeginnerRules()
    {
        while (touched.Count > 0)
        {
            int cell = touched.Pop();
            int needed = lack[cell];
            if (options[cell] < needed)
            {
                return false;
            }
            if (options[cell] == 0)
            {
                continue;
            }
            if (needed == 0)
            {
                foreach (var (link, _) in boardLayout.Links[cell])
                {
                    if (state[link] == Undecided) RuleOut(link);
                }
                continue;
            }
            if (options[cell] == needed)
            {
                foreach (var (link, _) in boardLayout.Links[cell])
                {
                    if (state[link] == Undecided && !Draw(link)) return false;
                }
                continue;
            }
            int line = lineOf[cell];
            foreach (var (link, next) in boardLayout.Links[cell])
            {
                if (state[link] != Undecided)
                {
                    continue;
                }
                if (otherEnd[cell] == next || lack[next] == 0 || (line != NoLine && lineOf[next] != NoLine && lineOf[next] != line))
                {
                    RuleOut(link);
                }
            }
        }
        return true;
    }

    /// <summary>Draws a link, or answers false when that breaks a rule at once (a full cell, a loop, two colours).</summary>
    public bool Draw(int link)
    {
        int x = boardLayout.LinkA[link], y = boardLayout.LinkB[link];
        if (state[link] != Undecided || lack[x] == 0 || lack[y] == 0 || otherEnd[x] == y)
        {
            return false;
        }
        int lx = lineOf[x], ly = lineOf[y];
        if (lx != NoLine && ly != NoLine && lx != ly)
        {
            return false;
        }
        state[link] = Drawn;
        lack[x]--;
        lack[y]--;
        options[x]--;
        options[y]--;
        int farX = otherEnd[x], farY = otherEnd[y];
        int line = lx != NoLine ? lx : ly;
        otherEnd[farX] = farY;
        otherEnd[farY] = farX;
        lineOf[farX] = line;
        lineOf[farY] = line;
        touched.Push(x);
        touched.Push(y);
        touched.Push(farX);
        touched.Push(farY);
        return true;
    }

    public void RuleOut(int link)
    {
        if (state[link] != Undecided)
        {
            return;
        }
        state[link] = RuledOut;
        options[boardLayout.LinkA[link]]--;
        options[boardLayout.LinkB[link]]--;
        touched.Push(boardLayout.LinkA[link]);
        touched.Push(boardLayout.LinkB[link]);
    }

    /// <summary>
    /// The reachability test a careful player makes: every unfinished colour must still reach its
    /// partner through cells no colour has claimed, and every such pocket of free cells must be
    /// filled by a colour that can enter and leave it. Pockets are the free cells (those of no
    /// known colour that still need links) joined by open links and by free fragments. A colour
    /// runs its rest inside one pocket, so pockets need distinct colours: the test matches each
    /// pocket to a colour that touches it with both ends and fails when some pocket gets none.
    /// </summary>
    public bool PassesReachability()
    {
        int n = lack.Length;
        var pocket = new int[n];
        int pockets = 0;
        var queue = new int[n];
        for (int cell = 0; cell < n; cell++)
        {
            if (lack[cell] == 0 || lineOf[cell] != NoLine || pocket[cell] != 0)
            {
                continue;
            }
            pockets++;
            int read = 0, write = 0;
            queue[write++] = cell;
            pocket[cell] = pockets;
            while (read < write)
            {
                int at = queue[read++];
                int far = otherEnd[at];
                if (pocket[far] == 0)
                {
                    pocket[far] = pockets;
                    queue[write++] = far;
                }
                foreach (var (link, next) in boardLayout.Links[at])
                {
                    if (state[link] == Undecided && lineOf[next] == NoLine && pocket[next] == 0)
                    {
                        pocket[next] = pockets;
                        queue[write++] = next;
                    }
                }
            }
        }
        var served = new List<int>[pockets + 1];
        for (int i = 1; i <= pockets; i++)
        {
            served[i] = new List<int>();
        }
        for (int line = 0; line < Puzzle.LineCount; line++)
        {
            int a = ActiveEnd(Puzzle.FirstEnds[line]), b = ActiveEnd(Puzzle.SecondEnds[line]);
            if (otherEnd[a] == b && lack[a] == 0)
            {
                continue;
            }
            bool direct = false;
            var near = new HashSet<int>();
            foreach (var (link, next) in boardLayout.Links[a])
            {
                if (state[link] != Undecided) continue;
                if (next == b) direct = true;
                else if (lineOf[next] == NoLine) near.Add(pocket[next]);
            }
            bool reaches = direct;
            foreach (var (link, next) in boardLayout.Links[b])
            {
                if (state[link] == Undecided && lineOf[next] == NoLine && near.Remove(pocket[next]))
                {
                    served[pocket[next]].Add(line);
                    reaches = true;
                }
            }
            if (!reaches)
            {
                return false;
            }
        }
        return PocketMatching.EveryPocketGetsItsOwnLine(served, Puzzle.LineCount);
    }

    /// <summary>The end of an end point's fragment that still takes links: the end point itself while it has none.</summary>
    private int ActiveEnd(int endPoint) => lack[endPoint] > 0 ? endPoint : otherEnd[endPoint];

    /// <summary>Each line's drawn cells from its first end point, when the board is solved (a bridge's cell in each line that crosses it).</summary>
    public int[][] Paths()
    {
        var paths = new int[Puzzle.LineCount][];
        for (int line = 0; line < Puzzle.LineCount; line++)
        {
            var path = new List<int> { Puzzle.FirstEnds[line] };
            int previous = -1, at = Puzzle.FirstEnds[line];
            while (at != Puzzle.SecondEnds[line])
            {
                int next = boardLayout.Links[at].First(l => state[l.Link] == Drawn && l.Cell != previous).Cell;
                previous = at;
                at = next;
                path.Add(graph.CellOf[at]);
            }
            paths[line] = path.ToArray();
        }
        return paths;
    }

    /// <summary>What every copy of a board shares: the nodes' links, found once. On a plain square board they are numbered as they always were: per cell in reading order, right then down.</summary>
    private sealed class Layout
    {
        public Layout(Puzzle puzzle)
        {
            Puzzle = puzzle;
            Graph = SolverGraph.Of(puzzle);
            LinkA = Graph.LinkA;
            LinkB = Graph.LinkB;
            Links = new (int, int)[Graph.NodeCount][];
            for (int node = 0; node < Links.Length; node++)
            {
                Links[node] = new (int, int)[Graph.SlotCount[node]];
                for (int k = 0; k < Links[node].Length; k++)
                {
                    int slot = node * Graph.SlotStride + k;
                    Links[node][k] = (Graph.SlotLink[slot], Graph.SlotNode[slot]);
                }
            }
        }

        public Puzzle Puzzle { get; }

        public SolverGraph Graph { get; }

        public int[] LinkA { get; }

        public int[] LinkB { get; }

        /// <summary>Per node, its links and the node across each.</summary>
        public (int Link, int Cell)[][] Links { get; }
    }
}
