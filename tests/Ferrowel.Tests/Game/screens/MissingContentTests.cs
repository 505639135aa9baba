/*
 * Starts the game on a temporary copy of its content that leaves out the paths beginning with
 * "levels", and checks that it logs an error naming bundles.json yet still reaches a bundle screen
 * with no packs.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Game.Screens;

public class MissingContentTests
{
    [Fact]
    public void Without_the_bundle_list_the_game_says_so_and_still_runs_to_an_empty_bundle_screen()
    {
        string content = Path.Combine(Path.GetTempPath(), "ferrowel-tests", "content-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(TestGame.ContentRoot, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(TestGame.ContentRoot, file);
            if (relative.StartsWith("levels", StringComparison.Ordinal)) continue;
            // File.Copy does not create folders, so the target folder has to exist first;
            // CreateDirectory does nothing when it already does.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(content, relative))!);
            File.Copy(file, Path.Combine(content, relative));
        }
        try
        {
            // Declared inside the try, the fixture is disposed before the finally block deletes
            // the folder its game was started on.
            using var s = new GameSceneFixture(contentRoot: content);
            Assert.Contains(s.Game.Log.Of(LogLevel.Error), m => m.Contains("bundles.json"));
            s.Tap("Canvas/Screens/main/Column/PlayButton");
            Assert.Equal("bundles", s.Screens.CurrentScreenId);
            Assert.Empty(s.PackItems());
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }
}
