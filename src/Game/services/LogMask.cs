using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

/// <summary>
/// Keeps secrets out of the log: the value of a named member of a JSON text is replaced, wherever
/// it stands, and a known secret is replaced in free text (error messages).
/// </summary>
public static class LogMask
{
    public const string Mask = "****";

    /// <summary>
    /// The text with every value of the member replaced by "****". Valid JSON is read token by
    /// token, so escaped names are found too; text that is not JSON (an error page) is searched.
    /// </summary>
    public static string MaskMember(string text, string member)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var spans = new List<(int start, int end)>();
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType != JsonTokenType.PropertyName || !reader.ValueTextEquals(member)) continue;
                if (!reader.Read()) break;
                int start = (int)reader.TokenStartIndex;
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
                spans.Add((start, (int)reader.BytesConsumed));
            }
        }
        catch (JsonException)
        {
            // Not (all) JSON: what was found so far is masked, the rest is searched below.
        }
        string masked = Replace(bytes, spans);
        return Pattern(member).Replace(masked, m => m.Groups["head"].Value + "\"" + Mask + "\"");
    }

    /// <summary>
    /// Free text with every occurrence of a secret replaced, in each form it can come back in: the
    /// secret travels URL-escaped in a query, and a server that echoes the address may give it back
    /// as sent, escaped again, with lower-case hex, or JSON-escaped inside an error object.
    /// </summary>
    public static string Scrub(string text, string? secret) =>
        string.IsNullOrEmpty(secret) ? text : AnyForm(secret).Replace(text, Mask);

    // One alternation per character of the secret: the character itself, its UTF-8 bytes
    // percent-escaped once or twice, its UTF-16 unit as a JSON "\u" escape, and "\/" for "/".
    private static Regex AnyForm(string secret)
    {
        var pattern = new StringBuilder();
        foreach (char c in secret)
        {
            pattern.Append("(?:").Append(Regex.Escape(c.ToString()));
            var escaped = new StringBuilder();
            foreach (byte b in Encoding.UTF8.GetBytes(c.ToString())) escaped.Append("%(?:25)?").Append(Hex(b.ToString("X2", CultureInfo.InvariantCulture)));
            pattern.Append('|').Append(escaped);
            pattern.Append("|\\\\u").Append(Hex(((int)c).ToString("X4", CultureInfo.InvariantCulture)));
            if (c == '/') pattern.Append("|\\\\/");
            pattern.Append(')');
        }
        return new Regex(pattern.ToString(), RegexOptions.CultureInvariant);
    }

    // Hexadecimal digits in either case.
    private static string Hex(string digits)
    {
        var pattern = new StringBuilder();
        foreach (char d in digits) pattern.Append(char.IsLetter(d) ? "[" + d + char.ToLowerInvariant(d) + "]" : d.ToString());
        return pattern.ToString();
    }

    private static string Replace(byte[] bytes, List<(int start, int end)> spans)
    {
        if (spans.Count == 0) return Encoding.UTF8.GetString(bytes);
        var output = new MemoryStream();
        var mask = Encoding.UTF8.GetBytes("\"" + Mask + "\"");
        int at = 0;
        foreach (var (start, end) in spans)
        {
            output.Write(bytes, at, start - at);
            output.Write(mask);
            at = end;
        }
        output.Write(bytes, at, bytes.Length - at);
        return Encoding.UTF8.GetString(output.ToArray());
    }

    // A member and its value in text that did not parse: a string (possibly cut off) or a bare word.
    private static Regex Pattern(string member) =>
        new("(?<head>\"" + Regex.Escape(member) + "\"\\s*:\\s*)(\"(?:[^\"\\\\]|\\\\.)*(\"|$)|[^\\s,}\\]]+)", RegexOptions.CultureInvariant);
}
