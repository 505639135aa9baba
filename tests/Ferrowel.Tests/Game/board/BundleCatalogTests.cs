/*
 * Writes a small levels/bundles.json into a temporary content folder, opens a TestGame on that
 * folder and checks what BundleCatalog.Load makes of the list. The game has to be open before
 * Load, which takes no path of its own.
 */
using Ferrowel.Board;
using Ferrowel.Engine;
using Ferrowel.Tests.Support;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Board;

public class BundleCatalogTests
{
    /// <summary>
    /// The Guid gives each call its own folder, so one test cannot read the list of another.
    /// </summary>
    private static string ContentWithList(string list)
    {
        string content = Path.Combine(Path.GetTempPath(), "ferrowel-tests", "content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(content, "levels"));
        File.WriteAllText(Path.Combine(content, "levels", "bundles.json"), list);
        return content;
    }

    [Fact]
    public void Packs_keep_their_unlock_rule_and_their_level_files_are_named_under_the_levels_folder()
    {
        string content = ContentWithList("""
            {"bundles":[{"bundleName":"B","packInfos":[
              {"packId":"open","unlockType":0,"levelFiles":["b/open-1.txt"]},
              {"packId":"gated","unlockType":1,"unlockStarsAmount":60,"levelFiles":["b/gated-1.txt","b/gated-2.txt"]}]}]}
            """);
        using var game = new TestGame(contentRoot: content);

        var packs = Assert.Single(BundleCatalog.Load()).packInfos;

        // The first pack leaves out unlockStarsAmount, which then reads as 0.
        Assert.Equal([(PackUnlockType.None, 0), (PackUnlockType.Stars, 60)], packs.Select(p => (p.unlockType, p.unlockStarsAmount)));
        Assert.Equal(["levels/b/gated-1.txt", "levels/b/gated-2.txt"], packs[1].levelFiles.Select(f => f.name));
    }

    [Fact]
    public void A_list_that_is_not_json_is_one_error_and_no_bundles()
    {
        using var game = new TestGame(contentRoot: ContentWithList("{\"bundles\":["));

        // Broken JSON must not throw: the caller gets an empty result and the reason goes to the
        // log.
        Assert.Empty(BundleCatalog.Load());
        Assert.Contains(game.Log.Of(LogLevel.Error), m => m.Contains("levels/bundles.json is unreadable"));
    }
}
