namespace Ferrowel.Engine.Raylib;

/// <summary>How a frame's drawing differs from what the window shows.</summary>
internal enum FrameChange
{
    /// <summary>Exactly what is shown: nothing to draw.</summary>
    None,
    /// <summary>Only inside the rectangles <see cref="DrawnFrame.Compare"/> listed.</summary>
    Parts,
    /// <summary>Everywhere (nothing shown yet, or most of the screen changed).</summary>
    All,
}

/// <summary>
/// What the window shows: a copy of the last draw list that was drawn, so a frame whose drawing
/// is the same (a pointer moved over nothing that reacts, a sound came due) is not drawn again,
/// and a frame that changes a few things is drawn only where they are. A pixel changes only where
/// a command appeared, went, changed, or changed places with one it overlaps; the commands are
/// matched by the object that drew them, and a command that came before one it followed last time
/// counts as moved.
/// </summary>
internal sealed class DrawnFrame
{
    // Each part is a pass over the list with its own scissor: a few at most, then they are joined.
    private const int MaxParts = 3;
    // Parts that cover more than this of the screen are drawn as one whole frame.
    private const float WholeShare = 0.6f;
    // More changes than this are a new screen rather than a few moving things.
    private const int MaxChanges = 96;

    private DrawCommand[] shown = [];
    private (string Text, FontStyle Style)[] labels = [];
    private Rect[] shownBounds = [];
    private Rect?[] shownClips = [];
    private int count = -1;

    // The compared list's bounds and clips, by command.
    private Rect[] commandBounds = [];
    private Rect?[] clips = [];
    private int measured;
    // What the last comparison found equal at both ends (compared: its list's length, -1 none).
    private int compared = -1, comparedHead, comparedTail;

    private readonly Stack<Rect> openClips = new();
    private readonly List<Rect> changedAreas = new();
    private readonly List<Rect> showsParts = new();

    /// <summary>Each command's bounds in the list last compared (engine space), for skipping what a part does not touch.</summary>
    public ReadOnlySpan<Rect> Bounds => commandBounds.AsSpan(0, measured);

    /// <summary>Whether <paramref name="list"/> draws exactly what is on screen.</summary>
    public bool Shows(DrawList list) => Compare(list, float.MaxValue, float.MaxValue, showsParts) == FrameChange.None;

    /// <summary>
    /// Compares <paramref name="list"/> with what is shown; for <see cref="FrameChange.Parts"/>,
    /// fills <paramref name="parts"/> with whole-pixel rectangles (engine space) outside which
    /// nothing changed.
    /// </summary>
    public FrameChange Compare(DrawList list, float screenWidth, float screenHeight, List<Rect> parts)
    {
        parts.Clear();
        var commands = list.CommandSpan;
        int n = commands.Length;
        compared = -1;
        MeasureClips(commands);
        if (count < 0)
        {
            MeasureBounds(commands, 0, n);
            return FrameChange.All;
        }

        int head = 0;
        while (head < n && head < count && Same(commands[head], head, head)) head++;
        if (head == n && n == count)
        {
            (compared, comparedHead, comparedTail) = (n, n, 0);
            return FrameChange.None;
        }
        int tail = 0;
        while (tail < n - head && tail < count - head && Same(commands[n - 1 - tail], n - 1 - tail, count - 1 - tail)) tail++;
        (compared, comparedHead, comparedTail) = (n, head, tail);

        changedAreas.Clear();
        if (!Match(commands, head, n - tail, head, count - tail))
        {
            MeasureBounds(commands, 0, n);
            return FrameChange.All;
        }
        if (changedAreas.Count == 0) return FrameChange.None;

        var screen = new Rect(0, 0, screenWidth, screenHeight);
        DamageParts.Join(changedAreas, MaxParts);
        float area = 0;
        foreach (var r in changedAreas)
        {
            var onScreen = r.Intersect(screen);
            if (onScreen.width <= 0 || onScreen.height <= 0) continue;
            parts.Add(onScreen);
            area += onScreen.width * onScreen.height;
        }
        if (parts.Count == 0) return FrameChange.None;
        if (area > WholeShare * screenWidth * screenHeight)
        {
            parts.Clear();
            return FrameChange.All;
        }
        return FrameChange.Parts;
    }

    // Walks both lists in step: a command drawn by the object the other list's command came from
    // is compared; where the objects differ, a command of one list that turns up a little further
    // on in the other marks what lies between as added or gone. Matched commands keep their order,
    // so nothing unmarked changed places. False when the changes are too many to list.
    private bool Match(ReadOnlySpan<DrawCommand> commands, int i, int iEnd, int j, int jEnd)
    {
        while (i < iEnd || j < jEnd)
        {
            if (changedAreas.Count > MaxChanges) return false;
            if (i < iEnd && !Draws(commands[i].Kind))
            {
                i++;
                continue;
            }
            if (j < jEnd && !Draws(shown[j].Kind))
            {
                j++;
                continue;
            }
            if (i == iEnd)
            {
                Changed(shownBounds[j], shownClips[j]);
                j++;
                continue;
            }
            if (j == jEnd)
            {
                Added(commands, i);
                i++;
                continue;
            }
            ref readonly var c = ref commands[i];
            if (ReferenceEquals(c.Source, shown[j].Source) && c.Kind == shown[j].Kind)
            {
                if (!Same(c, i, j))
                {
                    Added(commands, i);
                    Changed(shownBounds[j], shownClips[j]);
                }
                i++;
                j++;
                continue;
            }
            int gone = Find(c.Source, c.Kind, j + 1, jEnd, shown.AsSpan());
            int added = Find(shown[j].Source, shown[j].Kind, i + 1, iEnd, commands);
            if (gone < 0 && added < 0)
            {
                // Neither turns up soon: both changed (the one drawn instead, or moved far).
                Added(commands, i);
                Changed(shownBounds[j], shownClips[j]);
                i++;
                j++;
            }
            else if (added < 0 || (gone >= 0 && gone - j <= added - i))
            {
                for (; j < gone; j++) if (Draws(shown[j].Kind)) Changed(shownBounds[j], shownClips[j]);
            }
            else
            {
                for (; i < added; i++) if (Draws(commands[i].Kind)) Added(commands, i);
            }
        }
        return changedAreas.Count <= MaxChanges;
    }

    private const int LookAhead = 48;

    private static int Find(GameObject? source, DrawKind kind, int from, int end, ReadOnlySpan<DrawCommand> list)
    {
        int stop = Math.Min(end, from + LookAhead);
        for (int k = from; k < stop; k++)
            if (ReferenceEquals(list[k].Source, source) && list[k].Kind == kind) return k;
        return -1;
    }

    // A command not drawn before (or drawn otherwise): its bounds are measured and changed.
    private void Added(ReadOnlySpan<DrawCommand> commands, int i)
    {
        commandBounds[i] = CommandBounds.Of(commands[i]);
        Changed(commandBounds[i], clips[i]);
    }

    /// <summary>Remembers <paramref name="list"/>, last given to <see cref="Compare"/>, as drawn.</summary>
    public void Remember(DrawList list)
    {
        var commands = list.CommandSpan;
        int n = commands.Length;
        if (measured != n)
        {
            MeasureClips(commands);
            MeasureBounds(commands, 0, n);
            compared = -1;
        }
        if (shown.Length < n)
        {
            shown = new DrawCommand[n * 2];
            labels = new (string, FontStyle)[n * 2];
            shownBounds = new Rect[n * 2];
            shownClips = new Rect?[n * 2];
            compared = -1;
        }
        // After a comparison only the part between the equal head and tail is new; the tail moves.
        int from = 0, to = n;
        if (compared == n && count >= 0)
        {
            (from, to) = (comparedHead, n - comparedTail);
            if (comparedTail > 0 && count != n)
            {
                Array.Copy(shown, count - comparedTail, shown, to, comparedTail);
                Array.Copy(labels, count - comparedTail, labels, to, comparedTail);
                Array.Copy(shownBounds, count - comparedTail, shownBounds, to, comparedTail);
                Array.Copy(shownClips, count - comparedTail, shownClips, to, comparedTail);
            }
        }
        for (int i = from; i < to; i++)
        {
            ref readonly var c = ref commands[i];
            shown[i] = c;
            labels[i] = c.Label != null ? (c.Label.text, c.Label.fontStyle) : ("", default);
        }
        Array.Copy(commandBounds, from, shownBounds, from, to - from);
        Array.Copy(clips, from, shownClips, from, to - from);
        count = n;
        compared = -1;
    }

    /// <summary>Forgets what is shown: the next frame is drawn whatever it holds.</summary>
    public void Forget() => count = -1;

    private static bool Draws(DrawKind kind) => kind is DrawKind.Shape or DrawKind.Text;

    // The clip each command is drawn under (nested clips are already intersected).
    private void MeasureClips(ReadOnlySpan<DrawCommand> commands)
    {
        int n = commands.Length;
        if (commandBounds.Length < n)
        {
            commandBounds = new Rect[n * 2];
            clips = new Rect?[n * 2];
        }
        var open = openClips;
        open.Clear();
        for (int i = 0; i < n; i++)
        {
            switch (commands[i].Kind)
            {
                case DrawKind.PushClip:
                    open.Push(commands[i].Clip);
                    break;
                case DrawKind.PopClip:
                    if (open.Count > 0) open.Pop();
                    break;
            }
            clips[i] = open.Count > 0 ? open.Peek() : null;
        }
        measured = n;
    }

    private void MeasureBounds(ReadOnlySpan<DrawCommand> commands, int from, int end)
    {
        for (int i = from; i < end; i++) commandBounds[i] = CommandBounds.Of(commands[i]);
    }

    // Whether command i draws as shown command j did; if so it takes over that one's bounds.
    private bool Same(in DrawCommand a, int i, int j)
    {
        ref readonly var b = ref shown[j];
        if (a.Kind != b.Kind || a.Center != b.Center || a.Size != b.Size || a.Rotation != b.Rotation
            || a.Color != b.Color || a.Scale != b.Scale || a.FillMethod != b.FillMethod
            || a.FillAmount != b.FillAmount || a.Clip != b.Clip || !ReferenceEquals(a.Sprite, b.Sprite)
            || !ReferenceEquals(a.Label, b.Label) || !ReferenceEquals(a.Layout, b.Layout) || !ReferenceEquals(a.Source, b.Source)
            || clips[i] != shownClips[j])
        {
            return false;
        }
        // A label keeps its object when its words change, and a style can change in place.
        if (a.Label != null && (a.Label.text != labels[j].Text || a.Label.fontStyle != labels[j].Style)) return false;
        // Drawn the same, it reaches as far.
        commandBounds[i] = shownBounds[j];
        return true;
    }

    private void Changed(Rect area, Rect? clip)
    {
        if (clip is Rect c) area = area.Intersect(c);
        if (area.width <= 0 || area.height <= 0) return;
        // Whole pixels, a pixel wider each way: the scissor takes every pixel the area touches.
        changedAreas.Add(Rect.MinMax(MathF.Floor(area.xMin) - 1, MathF.Floor(area.yMin) - 1, MathF.Ceiling(area.xMax) + 1, MathF.Ceiling(area.yMax) + 1));
    }
}
