using static Raylib_cs.Raylib;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// Decides when the game counts as paused: minimised, or having lost the focus it once had.
/// A window that never got focus (a display without a window manager, as under Xvfb) is not
/// paused for that, or the game would start paused there.
/// </summary>
internal sealed class FocusWatcher
{
    private bool everFocused;
    private bool pausedNow;

    /// <summary>Whether the game counts as paused, as of the last <see cref="Changed"/>.</summary>
    public bool Paused => pausedNow;

    public bool Changed(out bool nowPaused)
    {
        bool focused = IsWindowFocused();
        if (focused) everFocused = true;
        nowPaused = IsWindowMinimized() || (everFocused && !focused);
        if (nowPaused == pausedNow) return false;
        pausedNow = nowPaused;
        return true;
    }
}
