using Ferrowel.Engine;

namespace Quorvane.Ferrowel;

// The moment of solving, on the board itself: a line's end points ring and pulse when it is
// joined, and a solved board lights its lines up one after another. Both only show what the
// model already holds; nothing waits for them, and a new level stops them.
public partial class GameGrid
{
    /// <summary>How long the solved board's lines take to light up in turn.</summary>
    public const float CelebrationSeconds = 0.6f;
    // Each line's own flash; the flashes start one after another over the rest of the time.
    private const float FlashSeconds = 0.25f;

    private bool[]? shownJoined;
    private float celebrationTime = -1;
    private bool celebrationHeld;

    /// <summary>Whether the solved board's celebration is playing.</summary>
    public bool IsCelebrating => celebrationTime >= 0;

    /// <summary>How far the celebration has come, 0 to 1; 0 when none plays.</summary>
    public float CelebrationProgress => IsCelebrating ? Math.Min(1f, celebrationTime / CelebrationSeconds) : 0f;

    /// <summary>Whether line i has both ends joined, as its end points show it.</summary>
    public bool IsLineJoined(int lineIndex) => shownJoined != null && lineIndex < shownJoined.Length && shownJoined[lineIndex];

    private void StartCelebration()
    {
        celebrationHeld = false;
        celebrationTime = 0;
        ApplyCelebration();
    }

    /// <summary>Shows the celebration as it looks the given seconds in, and holds it there (the gallery's still of it).</summary>
    public void HoldCelebrationAt(float seconds)
    {
        celebrationTime = Math.Clamp(seconds, 0, CelebrationSeconds);
        celebrationHeld = true;
        ApplyCelebration();
    }

    private void StopCelebration()
    {
        if (!IsCelebrating) return;
        celebrationTime = -1;
        celebrationHeld = false;
        foreach (var row in grid)
            foreach (var cell in row) cell.gridCell.SetGlow(0);
    }

    // The key cursor (LateUpdate) follows keys, focus and the board, each of which brings its own frame.
    protected override float SecondsUntilUpdateNeeded => IsCelebrating && !celebrationHeld ? 0 : float.PositiveInfinity;

    protected override void Update()
    {
        if (!IsCelebrating || celebrationHeld) return;
        celebrationTime += Time.deltaTime;
        if (celebrationTime >= CelebrationSeconds) StopCelebration();
        else ApplyCelebration();
    }

    private void ApplyCelebration()
    {
        int n = placedLines.Count;
        float stagger = n <= 1 ? 0 : (CelebrationSeconds - FlashSeconds) / (n - 1);
        for (int i = 0; i < n; i++)
        {
            float local = (celebrationTime - i * stagger) / FlashSeconds;
            float glow = local <= 0 || local >= 1 ? 0 : MathF.Sin(MathF.PI * local);
            foreach (var lineCell in placedLines[i].lineSegments) CellAt(lineCell.cellPos).gridCell.SetGlow(glow);
        }
    }

    // After every redraw: the joined look follows the model, and a line joined since the last
    // redraw pulses. The first redraw of a level only sets the look.
    private void ShowJoins()
    {
        bool pulse = shownJoined != null && shownJoined.Length == placedLines.Count;
        if (!pulse) shownJoined = new bool[placedLines.Count];
        for (int i = 0; i < placedLines.Count; i++)
        {
            var line = placedLines[i];
            // A line another one is cutting through is not joined any more, though its ends say so until the finger lifts.
            bool joined = line.EndCell1.isEndConnected && line.EndCell2.isEndConnected && line.lineSegments.Count > 2 && !line.lineSegments.Any(c => c.isCut);
            var color = GetLineColor(i);
            CellAt(line.EndCell1.cellPos).gridCell.SetJoined(joined, color, pulse && joined && !shownJoined![i]);
            CellAt(line.EndCell2.cellPos).gridCell.SetJoined(joined, color, pulse && joined && !shownJoined![i]);
            shownJoined![i] = joined;
        }
    }
}
