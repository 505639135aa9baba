using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// Gives the window the size, position and full screen it had when the game last ran (kept in
/// the host's preferences as a <see cref="WindowPlacement"/>), lets F11 switch full screen, and
/// keeps each new placement once it has settled. A size given on the command line wins over
/// the kept one (and over full screen); a position off every screen now connected is not used.
/// Full screen is a borderless window over the whole screen, which changes no video mode.
/// </summary>
internal sealed class WindowPlacementKeeper(EngineHost host, WindowOptions options)
{
    // A drag of the window's edge resizes it every frame: the placement is kept once it rests.
    private const double SettleSeconds = 0.5;
    // What must be on a screen for the player to take hold of the window again.
    private const int GraspWidth = 120, GraspHeight = 40;

    private (int x, int y, int w, int h) windowed;
    private bool fullscreen;
    private bool pending;
    private double changedAt;

    /// <summary>Places the still hidden window as it was kept, then shows it.</summary>
    public void Restore()
    {
        var kept = WindowPlacement.Load(host.Prefs, Math.Min(options.MinWidth, options.MinHeight));
        if (kept != null && !options.SizeGiven)
        {
            int monitor = GetCurrentMonitor();
            SetWindowSize(Math.Clamp(kept.Width, options.MinWidth, Math.Max(options.MinWidth, GetMonitorWidth(monitor))),
                Math.Clamp(kept.Height, options.MinHeight, Math.Max(options.MinHeight, GetMonitorHeight(monitor))));
        }
        if (kept != null)
        {
            if (OnAScreen(kept.X, kept.Y, GetScreenWidth())) SetWindowPosition(kept.X, kept.Y);
            else host.Log.Write(LogLevel.Info, $"The kept window position {kept.X}, {kept.Y} is on no screen now; the window opens where the system puts it.");
        }
        ClearWindowState(ConfigFlags.HiddenWindow);
        windowed = WindowRect();
        if (kept is { Fullscreen: true } && !options.SizeGiven) SwitchFullscreen();
    }

    /// <summary>Once a frame: F11, and a placement that changed and has rested is kept.</summary>
    public void Frame()
    {
        if (IsKeyPressed(KeyboardKey.F11)) SwitchFullscreen();
        if (!fullscreen)
        {
            var now = WindowRect();
            if (now != windowed)
            {
                windowed = now;
                pending = true;
                changedAt = GetTime();
            }
        }
        if (pending && GetTime() - changedAt >= SettleSeconds) Keep();
    }

    /// <summary>At the end of the run: a change that had not rested yet is kept too.</summary>
    public void Finish()
    {
        if (pending) Keep();
    }

    private void SwitchFullscreen()
    {
        // Raylib puts the window back where it was when full screen ends.
        ToggleBorderlessWindowed();
        fullscreen = IsWindowState(ConfigFlags.BorderlessWindowMode);
        pending = true;
        changedAt = double.NegativeInfinity;
    }

    private void Keep()
    {
        pending = false;
        new WindowPlacement(windowed.x, windowed.y, windowed.w, windowed.h, fullscreen).Save(host.Prefs);
    }

    private static (int x, int y, int w, int h) WindowRect()
    {
        var p = GetWindowPosition();
        return ((int)p.X, (int)p.Y, GetScreenWidth(), GetScreenHeight());
    }

    private static bool OnAScreen(int x, int y, int width)
    {
        for (int i = 0; i < GetMonitorCount(); i++)
        {
            var m = GetMonitorPosition(i);
            int mx = (int)m.X, my = (int)m.Y, mw = GetMonitorWidth(i), mh = GetMonitorHeight(i);
            int graspW = Math.Min(width, GraspWidth);
            if (x + graspW > mx && x < mx + mw - graspW / 2 && y + GraspHeight > my && y < my + mh - GraspHeight / 2) return true;
        }
        return false;
    }
}
