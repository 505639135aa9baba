/*
 * Decodes a PNG file into a byte array that can be queried by pixel. Read walks the chunks, takes
 * size and channel count from the header, joins the compressed data, inflates it and hands it to
 * Unfilter, which turns the filtered rows back into plain samples. Rgb and DistinctColours then
 * only read that array, so an instance does not change after Read returns it.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ferrowel.App.Tests.EndToEnd;

/// <summary>Reads an 8-bit RGB or RGBA PNG (what the game's screenshots are) into pixels.</summary>
public sealed class PngPixels
{
    private readonly byte[] data;
    private readonly int channels;

    private PngPixels(int width, int height, int channels, byte[] data)
    {
        Width = width;
        Height = height;
        this.channels = channels;
        this.data = data;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel as 0xRRGGBB (alpha ignored).</summary>
    public int Rgb(int x, int y)
    {
        // Rows are packed without padding: with width 4 and 3 channels, pixel (1, 2) starts at (2
        // * 4 + 1) * 3 = 27.
        int i = (y * Width + x) * channels;
        return (data[i] << 16) | (data[i + 1] << 8) | data[i + 2];
    }

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) seen.Add(Rgb(x, y));
        return seen.Count;
    }

    public static PngPixels Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || BinaryPrimitives.ReadUInt64BigEndian(bytes) != 0x89504E470D0A1A0A) throw new InvalidDataException($"{path} is not a PNG.");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        int pos = 8;
        while (pos + 8 <= bytes.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var chunk = bytes.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(chunk);
                height = BinaryPrimitives.ReadInt32BigEndian(chunk[4..]);
                if (chunk[8] != 8 || chunk[12] != 0) throw new InvalidDataException("Only 8-bit, non-interlaced PNGs are read here.");
                channels = chunk[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"Colour type {chunk[9]} is not read here.") };
            }
            else if (type == "IDAT")
            {
                idat.Write(chunk);
            }
            else if (type == "IEND")
            {
                break;
            }
            // Length, type and checksum take 4 bytes each around the data, so a 13-byte IHDR at
            // offset 8 puts the next chunk at 33.
            pos += 12 + length;
        }
        // The IDAT chunks form one zlib stream, so inflating waits until they are joined; without
        // the rewind the decompressor would start at the end and find no data.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngPixels(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>
    /// Each raw row is one filter byte plus stride sample bytes. Rows go top down and bytes left to
    /// right, because the predictions use output that is already restored.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        var output = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            int src = y * (stride + 1) + 1, dst = y * stride;
            for (int x = 0; x < stride; x++)
            {
                // Left, above and upper-left neighbours, a whole pixel apart; those outside the
                // image count as 0.
                int a = x >= bpp ? output[dst + x - bpp] : 0;
                int b = y > 0 ? output[dst - stride + x] : 0;
                int c = x >= bpp && y > 0 ? output[dst - stride + x - bpp] : 0;
                int v = raw[src + x];
                // The cast keeps the sum modulo 256, as the filters require: 250 + 10 gives 4.
                output[dst + x] = (byte)(filter switch
                {
                    0 => v,
                    1 => v + a,
                    2 => v + b,
                    3 => v + (a + b) / 2,
                    4 => v + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                });
            }
        }
        return output;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b: for 10, 20, 12 the
    /// estimate is 18, the distances 8, 2, 6, and the result 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
