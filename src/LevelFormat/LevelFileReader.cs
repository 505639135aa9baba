/*
 * Turns level text into a LevelReadResult: ReadFile loads it, Parse cuts off the id, and ParseBody
 * drives one forward-only Utf8JsonReader over the remainder. The reader is a struct passed by ref,
 * so each helper continues where the last one stopped. A member's helper starts with the reader on
 * the property name and must leave it on the last token of the value, or the loop in ParseBody
 * loses its place. Helpers report trouble by throwing JsonException or FormatException, which
 * ParseBody turns into failed results. Only the JSON's shape is checked here; sizes, cell kinds
 * and paths are left to LevelValidator.
 */
using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;

namespace Ferrowel.LevelFormat;

/// <summary>
/// Reads a level file: the id is everything before the first line feed, the rest is one JSON
/// object with "rows", "cols", "cells", "line_coords" and an optional "topology" (other members
/// are skipped). The body is read token by token, since a document tree would cost several times
/// the whole parse, and every failure comes back as a sentence that names what is wrong.
/// </summary>
public static class LevelFileReader
{
    /// <summary>The id alone, without reading the body: null when there is no line feed.</summary>
    public static string? ReadId(string? text)
    {
        // Null text yields -1 as well, so it is treated like text without a line feed. A line feed
        // at position 0 gives an empty id rather than null.
        int lineFeed = text?.IndexOf('\n') ?? -1;
        return lineFeed >= 0 ? text![..lineFeed] : null;
    }

    public static LevelReadResult ReadFile(string path)
    {
        string text;
        try
        {
            // Only I/O and access failures become a result; other exceptions, such as one for a
            // malformed path argument, reach the caller.
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return LevelReadResult.Fail(null, $"the file cannot be read ({e.Message})");
        }
        return Parse(text);
    }

    public static LevelReadResult Parse(string? text)
    {
        int lineFeed = text?.IndexOf('\n') ?? -1;
        if (lineFeed < 0)
        {
            return LevelReadResult.Fail(null, string.IsNullOrEmpty(text)
                ? "the file is empty or missing"
                : "there is no line feed after the level id, so no JSON body");
        }
        // The cut is at the line feed alone: "a1\n{}" gives the id "a1" and the body "{}", while a
        // carriage return before the line feed would stay in the id.
        string id = text![..lineFeed];
        return ParseBody(id, text.AsSpan(lineFeed + 1));
    }

    private static LevelReadResult ParseBody(string id, ReadOnlySpan<char> json)
    {
        // These stay null until their member is seen, which lets the check after parsing tell an
        // absent member from one that holds 0 or an empty array.
        int? rows = null, cols = null;
        int[][]? cells = null;
        IReadOnlyList<IReadOnlyList<GridPoint>>? lines = null;
        StoredTopology? topology = null;
        // GetMaxByteCount is an upper bound, so GetBytes cannot run out of room. The rented array
        // may be longer than asked for and hold old bytes, hence the reader gets only the slice
        // that was written.
        byte[] utf8 = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(json.Length));
        try
        {
            var reader = new Utf8JsonReader(utf8.AsSpan(0, Encoding.UTF8.GetBytes(json, utf8)));
            Expect(ref reader, JsonTokenType.StartObject);
            while (Next(ref reader) == JsonTokenType.PropertyName)
            {
                // The names are compared as UTF-8 bytes without making a string; the literals
                // repeat LevelFileKeys and must change together with it. Members may come in any
                // order, and if one appears twice the later value wins.
                if (reader.ValueTextEquals("rows"u8))
                {
                    rows = ReadInt(ref reader);
                }
                else if (reader.ValueTextEquals("cols"u8))
                {
                    cols = ReadInt(ref reader);
                }
                else if (reader.ValueTextEquals("cells"u8))
                {
                    cells = ReadCells(ref reader);
                }
                else if (reader.ValueTextEquals("line_coords"u8))
                {
                    lines = ReadLines(ref reader);
                }
                else if (reader.ValueTextEquals("topology"u8))
                {
                    topology = ReadTopology(ref reader);
                }
                else
                {
                    // Read moves from the name to its value; Skip then passes over a whole object
                    // or array and does nothing on a plain value.
                    reader.Read();
                    reader.Skip();
                }
            }
            // White space after the closing brace, such as the line feed LevelFileWriter ends
            // with, lets Read return false. Any other text ends in a JsonException.
            if (reader.Read()) throw new JsonException("there is more after the JSON object");
        }
        catch (JsonException e)
        {
            return LevelReadResult.Fail(id, $"its JSON cannot be read ({e.Message})");
        }
        catch (FormatException e)
        {
            // The JSON is well formed here but a helper met a value it does not accept. The id is
            // passed on, since it was read before the body.
            return LevelReadResult.Fail(id, $"its JSON has a value of the wrong kind ({e.Message})");
        }
        finally
        {
            // The reader works directly on this array, so it goes back only once parsing is over,
            // on failure too. Nothing returned refers to it: numbers were copied into arrays of
            // their own.
            ArrayPool<byte>.Shared.Return(utf8);
        }
        // The topology is left out of this test because it is optional: LevelFile replaces null
        // with the plain square one.
        if (rows == null || cols == null || cells == null || lines == null)
            return LevelReadResult.Fail(id, $"its JSON lacks one of \"{LevelFileKeys.Rows}\", \"{LevelFileKeys.Cols}\", \"{LevelFileKeys.Cells}\" and \"{LevelFileKeys.LineCoords}\"");
        return LevelReadResult.Ok(new LevelFile(id, rows.Value, cols.Value, cells, lines, topology));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static JsonTokenType Next(ref Utf8JsonReader reader)
    {
        // Throwing at the end of input lets callers loop until a closing token without testing for
        // the end themselves.
        if (!reader.Read()) throw new JsonException("the JSON ends too early");
        return reader.TokenType;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Expect(ref Utf8JsonReader reader, JsonTokenType token)
    {
        // Next has already advanced when the message is built, so it names the token actually
        // found.
        if (Next(ref reader) != token) throw new FormatException($"expected {token} but found {reader.TokenType}");
    }

    private static int ReadInt(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.Number);
        return AsInt(ref reader);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int AsInt(ref Utf8JsonReader reader)
    {
        // The reader must already be on a number: TryGetInt32 throws InvalidOperationException on
        // other tokens, which ParseBody does not catch. Numbers such as 1.5 or 3000000000 make it
        // return false and are refused here.
        if (!reader.TryGetInt32(out int value)) throw new FormatException("a number is not a 32-bit integer");
        return value;
    }

    private static int[][] ReadCells(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartArray);
        var outer = new List<int[]>();
        // One list serves all rows, so each row has to be copied out with ToArray before the next
        // Clear. Rows may differ in length: [[0,1],[2]] gives arrays of 2 and 1 cells, and
        // LevelValidator compares them with the board size later.
        var row = new List<int>(16);
        while (Next(ref reader) != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.StartArray) throw new FormatException("a row of \"cells\" is not an array");
            row.Clear();
            while (Next(ref reader) != JsonTokenType.EndArray)
            {
                if (reader.TokenType != JsonTokenType.Number) throw new FormatException("a cell kind is not a number");
                row.Add(AsInt(ref reader));
            }
            outer.Add(row.ToArray());
        }
        return outer.ToArray();
    }

    private static StoredTopology ReadTopology(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartObject);
        // Members that are absent keep these defaults, so an empty "topology" object means the
        // same as none.
        var shape = BoardShape.Square;
        int[] warpRows = [], warpCols = [];
        GridPoint[] bridges = [];
        while (Next(ref reader) == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("shape"u8))
            {
                Expect(ref reader, JsonTokenType.String);
                // An unknown shape fails the whole file instead of falling back to square, since
                // the stored paths depend on which cells are neighbours.
                shape = reader.ValueTextEquals("hex"u8) ? BoardShape.Hex
                    : reader.ValueTextEquals("square"u8) ? BoardShape.Square
                    : throw new FormatException($"the board shape \"{reader.GetString()}\" is unknown (\"{LevelFileKeys.SquareShape}\" or \"{LevelFileKeys.HexShape}\")");
            }
            else if (reader.ValueTextEquals("warp_rows"u8))
            {
                warpRows = ReadInts(ref reader, LevelFileKeys.WarpRows);
            }
            else if (reader.ValueTextEquals("warp_cols"u8))
            {
                warpCols = ReadInts(ref reader, LevelFileKeys.WarpCols);
            }
            else if (reader.ValueTextEquals("bridges"u8))
            {
                bridges = ReadPoints(ref reader, LevelFileKeys.Bridges);
            }
            else
            {
                reader.Read();
                reader.Skip();
            }
        }
        return new StoredTopology(shape, warpRows, warpCols, bridges);
    }

    private static int[] ReadInts(ref Utf8JsonReader reader, string member)
    {
        Expect(ref reader, JsonTokenType.StartArray);
        return ReadIntsAfterStart(ref reader, member);
    }

    private static GridPoint[] ReadPoints(ref Utf8JsonReader reader, string member)
    {
        Expect(ref reader, JsonTokenType.StartArray);
        var points = new List<GridPoint>();
        while (Next(ref reader) != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.StartArray) throw new FormatException($"an entry of \"{member}\" is not a [row, column] pair");
            int[] pair = ReadIntsAfterStart(ref reader, member);
            // Bridges are nested pairs, unlike the flat lists of "line_coords": [2,3] becomes row
            // 2, column 3, while [2] and [2,3,4] are refused.
            if (pair.Length != 2) throw new FormatException($"an entry of \"{member}\" is not a [row, column] pair");
            points.Add(new GridPoint(pair[0], pair[1]));
        }
        return [.. points];
    }

    /// <summary>
    /// Expects the opening bracket to be consumed already, because ReadPoints has to look at that
    /// token itself to tell a pair from the end of its list. The member name serves only the error
    /// message.
    /// </summary>
    private static int[] ReadIntsAfterStart(ref Utf8JsonReader reader, string member)
    {
        var values = new List<int>(2);
        while (Next(ref reader) != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number) throw new FormatException($"\"{member}\" holds something that is not a number");
            values.Add(AsInt(ref reader));
        }
        return [.. values];
    }

    /// <summary>
    /// Each line is a flat list of row, column, row, column: [0,0,0,1,1,1] becomes the cells 0_0,
    /// 0_1 and 1_1. An empty list is accepted as a path without cells, which LevelValidator then
    /// reports.
    /// </summary>
    private static List<IReadOnlyList<GridPoint>> ReadLines(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartArray);
        var outer = new List<IReadOnlyList<GridPoint>>();
        var path = new List<GridPoint>(32);
        while (Next(ref reader) != JsonTokenType.EndArray)
        {
            // A line is added only after its closing bracket, so outer.Count is the zero-based
            // index of the line being read.
            if (reader.TokenType != JsonTokenType.StartArray) throw new FormatException($"line {outer.Count} is not an array");
            path.Clear();
            while (Next(ref reader) != JsonTokenType.EndArray)
            {
                if (reader.TokenType != JsonTokenType.Number) throw new FormatException($"line {outer.Count} has a coordinate that is not a number");
                int row = AsInt(ref reader);
                // A row must be followed by its column, so [0,0,1] fails here when the closing
                // bracket turns up in place of the second column.
                if (Next(ref reader) != JsonTokenType.Number) throw new FormatException($"line {outer.Count} has an odd number of coordinates");
                path.Add(new GridPoint(row, AsInt(ref reader)));
            }
            outer.Add(path.ToArray());
        }
        return outer;
    }
}
