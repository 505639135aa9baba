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

    [Fact]
    public void A_write_that_fails_keeps_the_old_file_and_leaves_no_temporary()
    {
        string folder = TestGame.NewDataFolder();
        Directory.CreateDirectory(folder);
        // A folder where the file should go: the rename over it fails.
        string target = Path.Combine(folder, "save.json");
        Directory.CreateDirectory(target);

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(target, "{\"a\":1}"));

        Assert.True(Directory.Exists(target));
        Assert.Empty(Directory.GetFiles(folder));
        Directory.Delete(folder, true);
    }

    // The folder sync's calls, failing as told: open with one error, fsync with each error in
    // turn (then succeeding), close with one error. Zero is success.
    private sealed class ScriptedCalls(int openError, int[] fsyncErrors, int closeError) : FolderSync.ICalls
    {
        private int errorToReport;
        public int FsyncCalls { get; private set; }
        public int Closes { get; private set; }

        public int Open(string path) => Result(openError, 7);

        public int Fsync(int fd)
        {
            Assert.Equal(7, fd);
            int error = FsyncCalls < fsyncErrors.Length ? fsyncErrors[FsyncCalls] : 0;
            FsyncCalls++;
            return Result(error, 0);
        }

        public int Close(int fd)
        {
            Assert.Equal(7, fd);
            Closes++;
            return Result(closeError, 0);
        }

        public int LastError() => errorToReport;

        private int Result(int error, int success)
        {
            errorToReport = error;
            return error == 0 ? success : -1;
        }
    }

    [Theory]
    [InlineData(FolderSync.EIO, new int[0], 0, "open", 0, 0)]
    [InlineData(0, new[] { FolderSync.EIO }, 0, "fsync", 1, 1)]
    [InlineData(0, new[] { FolderSync.EIO }, FolderSync.EIO, "fsync", 1, 1)]
    [InlineData(0, new int[0], FolderSync.EIO, "close", 1, 1)]
    // Interrupted calls: fsync is tried again, close has released the descriptor anyway.
    [InlineData(0, new[] { FolderSync.EINTR, FolderSync.EINTR }, 0, null, 3, 1)]
    [InlineData(0, new int[0], FolderSync.EINTR, null, 1, 1)]
    // File systems that cannot sync a folder have nothing to report.
    [InlineData(0, new[] { FolderSync.EINVAL }, 0, null, 1, 1)]
    [InlineData(0, new[] { FolderSync.EROFS }, 0, null, 1, 1)]
    [InlineData(0, new[] { FolderSync.ENOTSUP }, 0, null, 1, 1)]
    public void A_failed_folder_sync_is_an_error_naming_the_call_and_never_leaks_the_descriptor(
        int openError, int[] fsyncErrors, int closeError, string? failingCall, int fsyncCalls, int closes)
    {
        var calls = new ScriptedCalls(openError, fsyncErrors, closeError);

        var error = Record.Exception(() => FolderSync.Sync("/data", calls));

        if (failingCall == null)
        {
            Assert.Null(error);
        }
        else
        {
            var io = Assert.IsType<IOException>(error);
            int errno = failingCall == "open" ? openError : failingCall == "fsync" ? fsyncErrors[0] : closeError;
            Assert.StartsWith($"{failingCall} of the folder /data failed", io.Message);
            Assert.Contains($"errno {errno}", io.Message);
        }
        Assert.Equal((fsyncCalls, closes), (calls.FsyncCalls, calls.Closes));
    }

    [Fact]
    public void The_real_folder_sync_succeeds_on_a_writable_folder()
    {
        if (!OperatingSystem.IsLinux()) return;
        string folder = TestGame.NewDataFolder();
        Directory.CreateDirectory(folder);

        FolderSync.Sync(folder, FolderSync.libc);

        // A folder that is not there is an error, not a silent skip.
        var missing = Assert.Throws<IOException>(() => FolderSync.Sync(Path.Combine(folder, "gone"), FolderSync.libc));
        Assert.Contains("errno 2", missing.Message);
        Directory.Delete(folder, true);
    }
}
