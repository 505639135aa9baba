namespace Ferrowel.Modes;

/// <summary>A solved daily puzzle: its first solve's time and moves, whether hints helped, and whether it was solved on its own date (only those make a streak).</summary>
public sealed record DayRecord(int Seconds, int Moves, bool WithHints, bool OnTheDay);
