using System.Runtime.InteropServices;

namespace Ferrowel.Engine.Raylib;

/// <summary>
/// Keeps the window's opening from parsing the X compose table. GLFW opens an X input method as
/// the window opens, and Xlib's own input method reads the locale's whole compose table each time
/// one is opened (en_US.UTF-8: 5,700 lines, 500 KB), twice in <c>InitWindow</c>: about 50 ms of
/// the opening. That table only turns key sequences (a dead key, the Compose key) into typed
/// characters, and the game reads no typed text: every key it uses comes as a key press. So unless
/// the player names a compose file of their own, Xlib is pointed at an empty one.
/// </summary>
internal static partial class ComposeTableSkip
{
    private const string Variable = "XCOMPOSEFILE";

    /// <summary>Call before the window opens, while no other thread of ours reads the environment.</summary>
    public static void BeforeOpening()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        // Also makes .NET take its copy of the environment now, so programs the game starts
        // (xdg-open for a link) get the player's environment without this.
        if (Environment.GetEnvironmentVariable(Variable) != null) return;
        try
        {
            // Only the C library's environment, which Xlib reads; 0: a value set meanwhile stays.
            _ = setenv(Variable, "/dev/null", 0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // No such C library: the table is parsed, as it always was.
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
