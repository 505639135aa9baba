using System.Text;

/// <summary>
/// Makes an outside value safe as one key of the database path: every character but letters,
/// digits, "-" and "_" is percent-encoded, so no value can add a path segment ("/", ".."), end the
/// path ("?", "#") or touch the query. An advertising id (a UUID) passes unchanged.
/// </summary>
public static class DatabaseKey
{
    public static string Escape(string value)
    {
        var sb = new StringBuilder(value.Length);
        foreach (byte b in Encoding.UTF8.GetBytes(value))
        {
            char c = (char)b;
            if (c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '-' or '_') sb.Append(c);
            else sb.Append('%').Append(b.ToString("X2"));
        }
        return sb.ToString();
    }
}
