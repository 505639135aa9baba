using System.Runtime;
using Ferrowel.Engine;

namespace Ferrowel.App.Launch;

/// <summary>
/// Multi-core JIT for the launches after the first: the runtime records which methods the start
/// compiled into a profile in the data folder, and on the next launch compiles them again on a
/// background thread while the main thread opens the window, so building the scene and the first
/// frame find most of their code ready. A missing, stale or damaged profile costs only that head
/// start (the runtime checks it and records a new one); a Native AOT build has nothing to compile
/// and ignores it.
/// </summary>
public static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Starts playing back and recording; call first thing, with the data folder the game will use.</summary>
    public static void Start(string? dataDir)
    {
        string folder = dataDir ?? DataFolder.DefaultPath();
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return; // The data folder's own check says what is wrong with it, once the game is up.
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}
