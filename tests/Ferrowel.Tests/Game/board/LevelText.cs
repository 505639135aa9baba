using System.Text;

namespace Ferrowel.Tests.Game.Board;

/// <summary>
/// Writes level files for tests from a picture of the board ('.' open, '#' blocked, '_' blank)
/// and the lines' solution paths as "row,col row,col ..." from one end point to the other.
/// </summary>
public static class LevelText
{
    public static string Of(string id, string[] picture, params string[] lines)
    {
        var text = new StringBuilder();
        text.Append(id).Append('\n');
        text.Append("{\"rows\":").Append(picture.Length).Append(",\"cols\":").Append(picture[0].Length).Append(",\"cells\":[");
        text.Append(string.Join(",", picture.Select(row => "[" + string.Join(",", row.Select(Kind)) + "]")));
        text.Append("],\"line_coords\":[");
        text.Append(string.Join(",", lines.Select(line => "[" + string.Join(",", Cells(line).SelectMany(p => new[] { p.row, p.col })) + "]")));
        text.Append("]}");
        return text.ToString();
    }

    /// <summary>The level file with a "topology" member (its JSON text) added to the body.</summary>
    public static string WithTopology(string levelText, string topologyJson) =>
        levelText[..levelText.LastIndexOf('}')] + ",\"topology\":" + topologyJson + "}";

    /// <summary>One line that covers a full rows × cols board row by row, turning at each end: a valid solution for any size.</summary>
    public static string Snake(int rows, int cols) =>
        string.Join(" ", Enumerable.Range(0, rows).SelectMany(r =>
            (r % 2 == 0 ? Enumerable.Range(0, cols) : Enumerable.Range(0, cols).Reverse()).Select(c => $"{r},{c}")));

    public static IEnumerable<(int row, int col)> Cells(string line) =>
        line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(pair =>
        {
            var parts = pair.Split(',');
            return (int.Parse(parts[0]), int.Parse(parts[1]));
        });

    private static int Kind(char c) => c switch
    {
        '.' => 0,
        '#' => 1,
        '_' => 2,
        _ => throw new ArgumentException($"Unknown cell '{c}'"),
    };

    public static string FixturePath(string name) => Path.Combine(AppContext.BaseDirectory, "Game", "board", "fixtures", name);

    public static string Fixture(string name) => File.ReadAllText(FixturePath(name));
}
