namespace Ferrowel.Engine.Raylib;

/// <summary>
/// Gives the C heap's freed pages back when the game comes to rest, at most once a second. The
/// software renderer and the frames free blocks in the middle of the heaps that glibc keeps
/// resident for the rest of the session otherwise (about 4 MiB after opening every level list).
/// At rest the trim costs no frame anything; a game that never rests is never trimmed.
/// </summary>
internal sealed class HeapTrimAtRest(Action trim)
{
    private const double MinSecondsApart = 1.0;
    private double lastTrimAt = double.NegativeInfinity;
    private bool trimmedThisRest;

    public HeapTrimAtRest() : this(NativeHeapTuning.Trim) { }

    /// <summary>A frame ran: the next rest may trim again.</summary>
    public void Frame() => trimmedThisRest = false;

    /// <summary>The loop rests at <paramref name="now"/> seconds (it is called on every nap).</summary>
    public void Resting(double now)
    {
        if (trimmedThisRest || now - lastTrimAt < MinSecondsApart) return;
        trimmedThisRest = true;
        lastTrimAt = now;
        trim();
    }
}
