/*
 * Format builds the text that LevelFileReader.Parse reads back, and Write stores it. Nothing is
 * escaped or validated: the id must not contain a line feed, or the reader would cut it short.
 */
using System.Text;

namespace Ferrowel.LevelFormat;

/// <summary>Writes the compact form: the id line, then the JSON object on one line.</summary>
public static class LevelFileWriter
{
    public static string Format(LevelFile level)
    {
        var sb = new StringBuilder();
        sb.Append(level.Id).Append('\n');
        sb.Append("{\"rows\":").Append(level.Rows).Append(",\"cols\":").Append(level.Cols).Append(",\"cells\":[");
        // Goes by the rows actually present rather than level.Rows, so uneven cells are written as
        // they are.
        for (int r = 0; r < level.Cells.Length; r++)
        {
            if (r > 0)
            {
                sb.Append(',');
            }
            sb.Append('[').AppendJoin(',', level.Cells[r]).Append(']');
        }
        sb.Append("],\"line_coords\":[");
        for (int i = 0; i < level.Lines.Count; i++)
        {
            if (i > 0)
            {
                sb.Append(',');
            }
            // Pairs are flattened, as ReadLines expects: cells 0_0 and 0_1 become [0,0,0,1].
            sb.Append('[').AppendJoin(',', level.Lines[i].Select(p => $"{p.Row},{p.Col}")).Append(']');
        }
        sb.Append(']');
        if (!level.Topology.IsPlainSquare) AppendTopology(sb, level.Topology);
        sb.Append("}\n");
        return sb.ToString();
    }

    // Only what differs from the plain square board is written, so a square file stays as it was.
    private static void AppendTopology(StringBuilder sb, StoredTopology topology)
    {
        // The shape is written even when square, so each optional member after it can start with a
        // comma.
        sb.Append(",\"topology\":{\"shape\":\"").Append(topology.Shape == BoardShape.Hex ? LevelFileKeys.HexShape : LevelFileKeys.SquareShape).Append('"');
        if (topology.WarpRows.Count > 0) sb.Append(",\"warp_rows\":[").AppendJoin(',', topology.WarpRows).Append(']');
        if (topology.WarpCols.Count > 0) sb.Append(",\"warp_cols\":[").AppendJoin(',', topology.WarpCols).Append(']');
        if (topology.Bridges.Count > 0) sb.Append(",\"bridges\":[").AppendJoin(',', topology.Bridges.Select(p => $"[{p.Row},{p.Col}]")).Append(']');
        sb.Append('}');
    }

    public static void Write(string path, LevelFile level)
    {
        // A bare file name has an empty directory part, which CreateDirectory rejects; the full
        // path supplies one.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllText(path, Format(level), new UTF8Encoding(false));
    }
}
