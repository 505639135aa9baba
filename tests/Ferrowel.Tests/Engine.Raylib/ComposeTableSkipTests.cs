using System.Diagnostics;
using System.Runtime.InteropServices;
using Ferrowel.Engine.Raylib;

namespace Ferrowel.Tests.Engine.Raylib;

// The C library's environment is the process's own: these cases run one after the other (one
// class) and leave it as they found it. Nothing else here reads XCOMPOSEFILE.
public class ComposeTableSkipTests
{
    private const string Variable = "XCOMPOSEFILE";

    [Fact]
    public void Xlib_is_pointed_at_an_empty_table_and_programs_the_game_starts_get_the_players_environment()
    {
        // Where the machine names a compose file of its own, the other case is the one that applies.
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) != null) return;
        try
        {
            ComposeTableSkip.BeforeOpening();

            Assert.Equal("/dev/null", NativeValue());
            // A link opened from the game (xdg-open, then a browser) composes keys as the player's system does.
            Assert.DoesNotContain($"{Variable}=", ChildEnvironment());
        }
        finally
        {
            _ = unsetenv(Variable);
        }
    }

    [Fact]
    public void A_compose_file_the_player_named_is_kept()
    {
        if (!OperatingSystem.IsLinux()) return;
        // As the player's shell would have started the game: in both copies of the environment.
        _ = setenv(Variable, "/home/player/.XCompose", 1);
        Environment.SetEnvironmentVariable(Variable, "/home/player/.XCompose");
        try
        {
            ComposeTableSkip.BeforeOpening();

            Assert.Equal("/home/player/.XCompose", NativeValue());
        }
        finally
        {
            Environment.SetEnvironmentVariable(Variable, null);
            _ = unsetenv(Variable);
        }
    }

    private static string? NativeValue() => Marshal.PtrToStringUTF8(getenv(Variable));

    private static string ChildEnvironment()
    {
        using var env = Process.Start(new ProcessStartInfo("env") { RedirectStandardOutput = true })!;
        string output = env.StandardOutput.ReadToEnd();
        env.WaitForExit();
        return output;
    }

    [DllImport("libc")]
    private static extern IntPtr getenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libc")]
    private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc")]
    private static extern int unsetenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
