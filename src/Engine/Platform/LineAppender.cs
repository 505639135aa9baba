using System.Text;

namespace Ferrowel.Engine;

/// <summary>
/// Appends whole lines to a log-like file, or nothing: a write that fails half-way (a full disk)
/// is cut back off, so it cannot fuse with the next record once space returns, and a file that
/// ends in a torn line from an older run has the next record start on a line of its own.
/// </summary>
public static class LineAppender
{
    /// <summary>Appends <paramref name="line"/> and a line break; throws <see cref="IOException"/> when it could not, with the file as it was.</summary>
    public static void AppendLine(string path, string line)
    {
        // No buffer: a failed write is not retried by the close after it has been cut back off.
        using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);
        AppendLine(stream, line);
    }

    internal static void AppendLine(Stream stream, string line)
    {
        long end = stream.Length;
        bool torn = false;
        if (end > 0)
        {
            stream.Position = end - 1;
            torn = stream.ReadByte() != '\n';
        }
        var bytes = Encoding.UTF8.GetBytes((torn ? "\n" : "") + line + "\n");
        stream.Position = end;
        try
        {
            stream.Write(bytes);
            stream.Flush();
        }
        catch (IOException)
        {
            try { stream.SetLength(end); }
            catch (IOException) { }
            throw;
        }
    }
}
