/*
 * Checks that Resources.LoadText reads files within the content root only, using a temporary
 * folder tree with readable files inside, beside and above that root.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Engine;

public sealed class ResourcesPathTests : IDisposable
{
    private readonly string work = Directory.CreateTempSubdirectory("ferrowel-content-").FullName;

    public ResourcesPathTests()
    {
        Directory.CreateDirectory(Path.Combine(work, "content", "levels"));
        File.WriteAllText(Path.Combine(work, "content", "levels", "lvl.txt"), "inside");
        // Its name begins with "content", so a bare comparison of path prefixes would wrongly
        // count it as inside.
        Directory.CreateDirectory(Path.Combine(work, "content-x"));
        File.WriteAllText(Path.Combine(work, "content-x", "lvl.txt"), "outside");
        File.WriteAllText(Path.Combine(work, "lvl.txt"), "above");
    }

    public void Dispose() => Directory.Delete(work, recursive: true);

    /// <summary>
    /// A path is judged by where it ends up: "../content/levels/lvl.txt" leaves the root and comes
    /// back, so it is read. The extension may be left out.
    /// </summary>
    public static TheoryData<string, string?> Paths => new()
    {
        { "levels/lvl.txt", "inside" },
        { "levels/lvl", "inside" },
        { "levels/../levels/lvl.txt", "inside" },
        { "../content/levels/lvl.txt", "inside" },
        { "../content-x/lvl.txt", null },
        { "levels/../../content-x/lvl.txt", null },
        { "../lvl.txt", null },
        { "ABSOLUTE/content-x/lvl.txt", null },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Only_files_inside_the_content_folder_are_read(string relative, string? expected)
    {
        using var game = new TestGame(contentRoot: Path.Combine(work, "content"));
        // The temporary folder's name is known only at run time, so the absolute path is filled in
        // here.
        string path = relative.Replace("ABSOLUTE", work, StringComparison.Ordinal);

        Assert.Equal(expected, Resources.LoadText(path));
        // A refused path gives null and also logs an error.
        if (expected == null) Assert.Contains(game.Log.Of(LogLevel.Error), e => e.Contains("outside the content folder", StringComparison.Ordinal));
    }
}
