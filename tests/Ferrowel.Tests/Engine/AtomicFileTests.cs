using Ferrowel.Engine;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Engine;

public class AtomicFileTests
{
    [Fact]
    public void A_write_replaces_the_file_whole_and_clears_temporaries_of_processes_that_are_gone()
    {
        string folder = TestGame.NewDataFolder();
        Directory.CreateDirectory(folder);
        string target = Path.Combine(folder, "save.json");
        // A temporary left by a killed process (pid far beyond any running one) and one of our own process.
        string stale = Path.Combine(folder, ".save.json.999999999.tmp");
        string unrelated = Path.Combine(folder, ".other.json.999999999.tmp");
        File.WriteAllText(stale, "{\"half");
        File.WriteAllText(unrelated, "x");

        AtomicFile.WriteAllText(target, "{\"a\":1}");
        AtomicFile.WriteAllText(target, "{\"b\":2}");

        Assert.Equal("{\"b\":2}", File.ReadAllText(target));
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(unrelated));
        Assert.Empty(Directory.GetFiles(folder, ".save.json.*.tmp"));
        Directory.Delete(folder, true);
    }
}
