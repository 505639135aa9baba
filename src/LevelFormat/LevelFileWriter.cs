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
            sb.Append('[').AppendJoin(',', level.Lines[i].Select(p => $"{p.Row},{p.Col}")).Append(']');
        }
        sb.Append("]}\n");
        return sb.ToString();
    }

    public static void Write(string path, LevelFile level)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllText(path, Format(level), new UTF8Encoding(false));
    }
}
