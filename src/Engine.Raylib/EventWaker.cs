using System.Runtime.InteropServices;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// Lets the window loop wait for X events instead of polling at rest: while armed, a thread of its
/// own sends the window an empty client message at the time the loop must look again (a timed
/// event of the game) or at once (another thread asked for a frame, a signal came), so Raylib's
/// event wait returns. It talks to the X server on a connection of its own, used by that thread
/// alone; input wakes the wait by itself. Made only on X11; where it cannot be made the loop
/// polls as before.
/// </summary>
internal sealed unsafe partial class EventWaker : IDisposable
{
    private const int ClientMessage = 33;
    private readonly object gate = new();
    private readonly Func<double> now;
    private readonly nint display;
    private readonly nuint window;
    private readonly nuint wakeAtom;
    private readonly Thread thread;
    private double wakeAt = double.PositiveInfinity;
    private bool armed;
    private bool wakeAtOnce;
    private bool stopping;

    private EventWaker(nint display, nuint window, Func<double> now)
    {
        this.display = display;
        this.window = window;
        this.now = now;
        wakeAtom = XInternAtom(display, "FERROWEL_WAKE", 0);
        thread = new Thread(Run) { Name = "Window waker", IsBackground = true };
        thread.Start();
    }

    /// <summary>
    /// A waker for this process's open window, or null where it cannot be made (not X11, no
    /// connection, no window of this process found).
    /// </summary>
    public static EventWaker? ForWindow(Func<double> now)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            nint display = XOpenDisplay(null);
            if (display == 0) return null;
            nuint window = WindowOfThisProcess(display);
            if (window != 0) return new EventWaker(display, window, now);
            _ = XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // Raylib hands out its window library's handle, not the X window: the window is found by the
    // process id every window of this program carries (_NET_WM_PID), a few levels below the root
    // (a window manager puts it inside a frame of its own).
    private static nuint WindowOfThisProcess(nint display)
    {
        nuint pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        if (pidAtom == 0) return 0;
        var level = new List<nuint> { XDefaultRootWindow(display) };
        for (int depth = 0; depth < 3 && level.Count > 0; depth++)
        {
            var next = new List<nuint>();
            foreach (var parent in level)
            {
                if (XQueryTree(display, parent, out _, out _, out nuint* children, out uint count) == 0) continue;
                for (uint i = 0; i < count; i++)
                {
                    if (PidOf(display, children[i], pidAtom) == Environment.ProcessId) return children[i];
                    next.Add(children[i]);
                }
                if (children != null) _ = XFree(children);
            }
            level = next;
        }
        return 0;
    }

    private static long PidOf(nint display, nuint window, nuint pidAtom)
    {
        const nuint cardinal = 6; // XA_CARDINAL
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, cardinal, out _, out int format, out nuint items, out _, out byte* data) != 0) return -1;
        long pid = format == 32 && items == 1 && data != null ? (long)*(nuint*)data : -1;
        if (data != null) _ = XFree(data);
        return pid;
    }

    /// <summary>The loop is about to wait: wake it at <paramref name="at"/> (the loop's clock) at the latest.</summary>
    public void Arm(double at)
    {
        lock (gate)
        {
            armed = true;
            wakeAtOnce = false;
            wakeAt = at;
            Monitor.Pulse(gate);
        }
    }

    /// <summary>The loop is awake again: nothing more to send.</summary>
    public void Disarm()
    {
        lock (gate)
        {
            armed = false;
            wakeAt = double.PositiveInfinity;
        }
    }

    /// <summary>From any thread: wakes the loop now if it waits (or is about to).</summary>
    public void WakeNow()
    {
        lock (gate)
        {
            if (!armed) return;
            wakeAtOnce = true;
            Monitor.Pulse(gate);
        }
    }

    private void Run()
    {
        while (true)
        {
            lock (gate)
            {
                while (!stopping && !(armed && (wakeAtOnce || now() >= wakeAt)))
                {
                    double left = armed ? wakeAt - now() : double.PositiveInfinity;
                    if (left == double.PositiveInfinity) Monitor.Wait(gate);
                    else Monitor.Wait(gate, TimeSpan.FromSeconds(Math.Clamp(left, 0.0005, 3600)));
                }
                if (stopping) return;
                // One message a wait: the loop arms again when it waits again.
                armed = false;
                wakeAtOnce = false;
            }
            Send();
        }
    }

    private void Send()
    {
        var e = new XClientMessageEvent { type = ClientMessage, display = display, window = window, message_type = wakeAtom, format = 32 };
        _ = XSendEvent(display, window, 0, 0, &e);
        _ = XFlush(display);
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.Pulse(gate);
        }
        thread.Join();
        _ = XCloseDisplay(display);
    }

    // Xlib's XClientMessageEvent inside the 24 longs of an XEvent.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XClientMessageEvent
    {
        [FieldOffset(0)] public int type;
        [FieldOffset(8)] public nuint serial;
        [FieldOffset(16)] public int send_event;
        [FieldOffset(24)] public nint display;
        [FieldOffset(32)] public nuint window;
        [FieldOffset(40)] public nuint message_type;
        [FieldOffset(48)] public int format;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(byte* name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, nuint window, int propagate, nint eventMask, XClientMessageEvent* e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(void* data);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
