/*
 * Checks LineAppender.AppendLine against a stream that runs out of room partway through a write,
 * comparing the bytes left behind with the expected file.
 */
using System.Text;
using Ferrowel.Engine;

namespace Ferrowel.Tests.Engine;

public class LineAppenderTests
{
    // A file on a disk that fills up after so many more bytes.
    private sealed class FillingStream(string existing, int room) : MemoryStream
    {
        private int left = room;

        /// <summary>
        /// Goes through base.Write, so the existing text does not use up the room, and leaves the
        /// position at the end.
        /// </summary>
        public void Fill()
        {
            var bytes = Encoding.UTF8.GetBytes(existing);
            base.Write(bytes, 0, bytes.Length);
        }

        /// <summary>
        /// Passes span writes to the counted overload, so both kinds draw on the same room.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Stores what fits before throwing. With room 3, "{"n" lands after the old line, and
            // the appender has to take it off again.
            int fits = Math.Min(left, count);
            base.Write(buffer, offset, fits);
            left -= fits;
            if (fits < count) throw new IOException("No space left on device");
        }
    }

    public static TheoryData<string, int, string, bool> Appends => new()
    {
        // existing text, room left on the disk, the file after, whether the append failed
        { "", 1000, "{\"n\":1}\n", false },
        { "{\"n\":0}\n", 1000, "{\"n\":0}\n{\"n\":1}\n", false },
        { "{\"n\":0", 1000, "{\"n\":0\n{\"n\":1}\n", false },
        { "{\"n\":0}\n", 3, "{\"n\":0}\n", true },
        { "{\"n\":0", 1, "{\"n\":0", true },
        { "", 0, "", true },
    };

    [Theory]
    [MemberData(nameof(Appends))]
    public void A_line_is_appended_whole_or_not_at_all_and_never_fuses_with_a_torn_one(string existing, int room, string after, bool fails)
    {
        using var stream = new FillingStream(existing, room);
        stream.Fill();

        var failure = Record.Exception(() => LineAppender.AppendLine(stream, "{\"n\":1}"));

        // Record.Exception returns null on success, which makes the right side false.
        Assert.Equal(fails, failure is IOException);
        Assert.Equal(after, Encoding.UTF8.GetString(stream.ToArray()));
    }
}
