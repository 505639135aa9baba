/*
 * Checks that a bundle list survives a round trip through its JSON text, that Parse tolerates odd
 * members but not broken JSON, and that Upsert keeps a pack in one bundle.
 */
using System.Text.Json;
using Ferrowel.LevelFormat;

namespace Ferrowel.Tests.LevelFormat;

public class BundleListTests
{
    private static string ShippedListPath => Path.Combine(AppContext.BaseDirectory, "content", "levels", BundleList.FileName);

    [Fact]
    public void The_shipped_list_reads_and_writes_back_byte_for_byte()
    {
        // Read from the test's output directory, so the level content has to be copied there by
        // the build.
        string shipped = File.ReadAllText(ShippedListPath);

        var list = BundleList.Parse(shipped);

        Assert.Equal(["CLASSIC", "BLOCKERS", "SHAPES", "BRIDGES", "WARPS", "HEXES"], list.Bundles.Select(b => b.BundleName));
        Assert.Equal(shipped, list.Format());
    }

    [Fact]
    public void Members_missing_or_of_the_wrong_kind_read_as_empty_and_only_strings_are_level_files()
    {
        var list = BundleList.Parse("""
            {"bundles":[{"bundleName":7,"packInfos":[3,{"packId":"p","unlockType":"1","unlockStarsAmount":2.5,"levelFiles":["a.txt",4,null,"b.txt"]}]},5]}
            """);

        var bundle = list.Bundles[0];
        Assert.Equal("", bundle.BundleName);
        // The bare 3 still takes a place, as a pack with an empty id, so later packs keep their
        // index.
        Assert.Equal(["", "p"], bundle.PackInfos.Select(p => p.PackId));
        var pack = bundle.PackInfos[1];
        // The string "1" and the fraction 2.5 both read as 0: neither is converted or rounded.
        Assert.Equal((0, 0), (pack.UnlockType, pack.UnlockStarsAmount));
        Assert.Equal(["a.txt", "b.txt"], pack.LevelFiles);
        // The stray 5 likewise counts as a bundle.
        Assert.Equal(2, list.Bundles.Count);
    }

    [Fact]
    public void Text_that_is_not_json_fails()
    {
        Assert.ThrowsAny<JsonException>(() => BundleList.Parse("{\"bundles\":["));
    }

    [Fact]
    public void Upsert_replaces_a_pack_in_place_appends_a_new_one_and_refuses_to_move_one_between_bundles()
    {
        var list = new BundleList();
        list.Upsert("A", new PackEntry { PackId = "one" });
        list.Upsert("A", new PackEntry { PackId = "two" });
        list.Upsert("B", new PackEntry { PackId = "three" });

        list.Upsert("A", new PackEntry { PackId = "one", PackName = "renamed" });

        Assert.Equal(["one", "two"], list.Bundles[0].PackInfos.Select(p => p.PackId));
        Assert.Equal("renamed", list.Bundles[0].PackInfos[0].PackName);
        // Pack "two" already sits in bundle A, so naming it under B throws.
        Assert.Throws<InvalidOperationException>(() => list.Upsert("B", new PackEntry { PackId = "two" }));
    }
}
