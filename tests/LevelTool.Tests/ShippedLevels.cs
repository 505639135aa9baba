namespace Ferrowel.LevelTool.Tests;

/// <summary>Where the game's level packs live, found from the test binaries up to the repository root.</summary>
public static class ShippedLevels
{
    public static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ferrowel.slnx")))
            {
                return Path.Combine(dir.FullName, "src", "Game", "content", "levels");
            }
        }
        throw new DirectoryNotFoundException("the repository root (Ferrowel.slnx) was not found above the test binaries");
    }
}
