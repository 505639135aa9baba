using System.Runtime.InteropServices;

namespace Ferrowel.Engine;

/// <summary>
/// Syncs a folder's entries to disk (Linux): without it a rename just made may be lost in a power
/// cut. .NET has no call for it, so the folder is opened, fsync'd and closed through the C library,
/// and each result is checked.
/// </summary>
internal static class FolderSync
{
    // Linux errno values.
    internal const int EINTR = 4;
    internal const int EIO = 5;
    internal const int EINVAL = 22;
    internal const int EROFS = 30;
    internal const int ENOTSUP = 95;

    /// <summary>The three calls, apart so that a test can make each of them fail.</summary>
    internal interface ICalls
    {
        /// <summary>open(2) read-only: a descriptor, or −1 with <see cref="LastError"/> set.</summary>
        int Open(string path);
        int Fsync(int fd);
        int Close(int fd);
        int LastError();
    }

    internal static readonly ICalls libc = new LibcCalls();

    /// <summary>Throws <see cref="IOException"/> naming the call and the error when one fails.</summary>
    internal static void Sync(string folder, ICalls calls)
    {
        int fd;
        try
        {
            fd = calls.Open(folder);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A Linux without the usual C library: nothing to sync with.
            return;
        }
        if (fd < 0) throw Failure("open", folder, calls.LastError());

        int syncError = 0;
        while (calls.Fsync(fd) < 0)
        {
            int error = calls.LastError();
            if (error == EINTR) continue;
            syncError = error;
            break;
        }
        // Closed whatever fsync said, so a failure does not leak the descriptor.
        int closeError = calls.Close(fd) < 0 ? calls.LastError() : 0;

        // Like .NET's own file sync: a file system that cannot sync (read-only, or one that does
        // not support it) has nothing to report.
        if (syncError != 0 && syncError is not (EINVAL or EROFS or ENOTSUP)) throw Failure("fsync", folder, syncError);
        // On Linux an interrupted close has still released the descriptor.
        if (closeError != 0 && closeError != EINTR) throw Failure("close", folder, closeError);
    }

    private static IOException Failure(string call, string folder, int errno) =>
        new($"{call} of the folder {folder} failed ({Marshal.GetPInvokeErrorMessage(errno)}, errno {errno}): the new file is in place but may not survive a power cut.");

    private sealed class LibcCalls : ICalls
    {
        public int Open(string path) => OpenReadOnly(path, 0);
        public int Fsync(int fd) => FsyncFd(fd);
        public int Close(int fd) => CloseFd(fd);
        public int LastError() => Marshal.GetLastPInvokeError();

        // DllImport rather than the source-generated kind, which would need unsafe code here.
        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        private static extern int OpenReadOnly([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
        private static extern int FsyncFd(int fd);

        [DllImport("libc", EntryPoint = "close", SetLastError = true)]
        private static extern int CloseFd(int fd);
    }
}
