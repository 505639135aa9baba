/*
 * Turns a level file's text into a LevelReadResult, holding either a LevelFile or an error
 * message. ReadFile loads the text and hands it to Parse, which splits off the id and reads the
 * body through ReadInt, ReadIntArrays and ToPath. Those helpers throw FormatException on a wrong
 * shape, and Parse turns that into a failed result that still carries the id. Only the shape is
 * checked here; sizes and coordinates out of range pass through for the checker to judge.
 */
using System.Text.Json;

namespace Quorvane.Ferrowel.LevelTool.Files;

/// <summary>
/// Reads the level file format the game reads: the id is everything before the first line feed,
/// the rest is one JSON object with "rows", "cols", "cells" and "line_coords".
/// Unlike the game, which trusts its content, this reader names what is wrong.
/// </summary>
public static class LevelFileReader
{
    public static LevelReadResult ReadFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return LevelReadResult.Fail(null, $"file unreadable: {e.Message}");
        }
        return Parse(text);
    }

    public static LevelReadResult Parse(string text)
    {
        int lineFeed = text.IndexOf('\n');
        if (lineFeed < 0)
        {
            return LevelReadResult.Fail(null, "no line feed: the file has no id line and no JSON body");
        }
        // The id is not trimmed: with a CR LF line end it keeps the carriage return, which
        // LevelFileChecker reports as a fault.
        string id = text[..lineFeed];
        try
        {
            using var document = JsonDocument.Parse(text.AsMemory(lineFeed + 1));
            var root = document.RootElement;
            // TryGetProperty throws InvalidOperationException on anything but an object, and the
            // catches below would not take it.
            if (root.ValueKind != JsonValueKind.Object)
            {
                return LevelReadResult.Fail(id, "JSON unreadable: the body is not an object");
            }
            int rows = ReadInt(root, "rows");
            int cols = ReadInt(root, "cols");
            int[][] cells = ReadIntArrays(root, "cells");
            // ToList runs ToPath now, while the document is still open and inside the try, so its
            // FormatException is caught here.
            var lines = ReadIntArrays(root, "line_coords").Select(ToPath).ToList();
            return LevelReadResult.Ok(new LevelFile(id, rows, cols, cells, lines));
        }
        catch (JsonException e)
        {
            return LevelReadResult.Fail(id, $"JSON unreadable: {e.Message}");
        }
        catch (FormatException e)
        {
            return LevelReadResult.Fail(id, $"JSON unreadable: {e.Message}");
        }
    }

    private static int ReadInt(JsonElement root, string key)
    {
        // The kind is tested first because TryGetInt32 throws on a non-number; it returns false
        // for 1.5 or 3000000000.
        if (!root.TryGetProperty(key, out var value) || value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int result))
        {
            throw new FormatException($"\"{key}\" is missing or not a 32-bit integer");
        }
        return result;
    }

    /// <summary>
    /// Inner arrays keep their own lengths, so [[0,0],[0]] gives rows of 2 and 1; CellsCoverBoard
    /// later tells whether they fill the board.
    /// </summary>
    private static int[][] ReadIntArrays(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out var value) || value.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException($"\"{key}\" is missing or not an array");
        }
        var outer = new int[value.GetArrayLength()][];
        int i = 0;
        foreach (var inner in value.EnumerateArray())
        {
            if (inner.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException($"\"{key}\"[{i}] is not an array");
            }
            var numbers = new int[inner.GetArrayLength()];
            int j = 0;
            foreach (var number in inner.EnumerateArray())
            {
                if (number.ValueKind != JsonValueKind.Number || !number.TryGetInt32(out numbers[j]))
                {
                    throw new FormatException($"\"{key}\"[{i}][{j}] is not a 32-bit integer");
                }
                j++;
            }
            outer[i++] = numbers;
        }
        return outer;
    }

    /// <summary>
    /// Pairs up row and column: [0,3,0,0,1,0] becomes the points (0,3), (0,0), (1,0). An empty
    /// array gives an empty path, and index serves only the error message.
    /// </summary>
    private static IReadOnlyList<GridPoint> ToPath(int[] flat, int index)
    {
        if (flat.Length % 2 != 0)
        {
            throw new FormatException($"\"line_coords\"[{index}] has an odd number of values");
        }
        var path = new GridPoint[flat.Length / 2];
        for (int k = 0; k < path.Length; k++)
        {
            path[k] = new GridPoint(flat[2 * k], flat[2 * k + 1]);
        }
        return path;
    }
}
