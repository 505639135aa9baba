/*
 * Converts between an AudioClip and the bytes of a WAV file. Write puts a fixed 44-byte header
 * before the samples, while Read walks the chunks one by one, so it also accepts files with other
 * chunks around the format. When Read rejects its input it returns null with the reason in
 * problem, which GameSounds.Load logs before synthesizing the sound instead.
 */
using System.Buffers.Binary;
using System.Text;
using Ferrowel.Engine;

namespace Quorvane;

/// <summary>16-bit mono PCM WAV, the one form our sound files take.</summary>
public static class WavFile
{
    public static byte[] Write(AudioClip clip)
    {
        int dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(span);
        // The RIFF size leaves out its own 8-byte header, hence 36 rather than 44: 1000 samples
        // give 2000 data bytes, 2036 here and a 2044-byte array.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        // Bytes per second: one channel of 2-byte samples, so 44100 Hz gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data").CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < clip.Samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(span[(44 + 2 * i)..], clip.Samples[i]);
        return bytes;
    }

    /// <summary>The clip in the bytes, or null with the reason when they are not 16-bit mono PCM WAV.</summary>
    public static AudioClip? Read(string name, byte[] bytes, out string? problem)
    {
        problem = null;
        var span = bytes.AsSpan();
        // The length test comes first so that the slices after it stay in range. The RIFF size at
        // offset 4 is not checked.
        if (span.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span[8..12].SequenceEqual("WAVE"u8))
        {
            problem = "not a WAV file";
            return null;
        }
        int sampleRate = 0;
        bool formatSeen = false;
        int at = 12;
        // Fewer than 8 bytes left cannot hold a chunk header, so such a tail ends the walk.
        while (at + 8 <= span.Length)
        {
            var id = span.Slice(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 4)..]);
            int body = at + 8;
            if (size < 0 || body + size > span.Length)
            {
                problem = "a chunk runs past the end of the file";
                return null;
            }
            if (id.SequenceEqual("fmt "u8))
            {
                // The fields read below reach up to byte 16 of the body; a longer format chunk is
                // accepted and its extra bytes skipped.
                if (size < 16)
                {
                    problem = "the format chunk is too short";
                    return null;
                }
                short format = BinaryPrimitives.ReadInt16LittleEndian(span[body..]);
                short channels = BinaryPrimitives.ReadInt16LittleEndian(span[(body + 2)..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(span[(body + 4)..]);
                short bits = BinaryPrimitives.ReadInt16LittleEndian(span[(body + 14)..]);
                if (format != 1 || channels != 1 || bits != 16 || sampleRate <= 0)
                {
                    problem = $"it is not 16-bit mono PCM (format {format}, {channels} channels, {bits} bits, {sampleRate} Hz)";
                    return null;
                }
                formatSeen = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The clip needs the sample rate, which is known only once a format chunk has
                // passed the checks.
                if (!formatSeen)
                {
                    problem = "the samples come before the format";
                    return null;
                }
                // An odd size loses its last byte: 5 bytes make 2 samples. The first data chunk
                // ends the read, even when it is empty.
                var samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span[(body + 2 * i)..]);
                return new AudioClip(name, samples, sampleRate);
            }
            // Chunks start on even offsets, so an odd size is followed by a pad byte: a 5-byte
            // chunk at 12 puts the next at 26.
            at = body + size + (size & 1);
        }
        problem = "it holds no samples";
        return null;
    }
}
