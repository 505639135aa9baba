using System.Text.Json;
using System.Collections;
using System.Globalization;
using System.Text;

namespace Quorvane;

public static partial class Utilities
{
    /// <summary>
    /// The save file's writer: maps (members in their insertion order), lists, strings, bools and
    /// numbers, with no spaces or line breaks. With addQuoteEscapes every quote the writer adds is
    /// written as \" so the result can be embedded in a JSON string.
    /// </summary>
    public static string ConvertToJsonString(object data, bool addQuoteEscapes)
    {
        var text = new StringBuilder();
        Write(text, data, addQuoteEscapes ? "\\\"" : "\"", addQuoteEscapes);
        return text.ToString();
    }

    private static void Write(StringBuilder text, object? data, string quote, bool embedded)
    {
        switch (data)
        {
            case IDictionary map:
                text.Append('{');
                bool firstMember = true;
                foreach (DictionaryEntry member in map)
                {
                    if (!firstMember) text.Append(',');
                    firstMember = false;
                    WriteString(text, Convert.ToString(member.Key, CultureInfo.InvariantCulture) ?? "", quote, embedded);
                    text.Append(':');
                    Write(text, member.Value, quote, embedded);
                }
                text.Append('}');
                break;
            case string s:
                WriteString(text, s, quote, embedded);
                break;
            case IEnumerable list:
                text.Append('[');
                bool firstElement = true;
                foreach (var element in list)
                {
                    if (!firstElement) text.Append(',');
                    firstElement = false;
                    Write(text, element, quote, embedded);
                }
                text.Append(']');
                break;
            case JsonElement kept:
                // A part of a loaded file kept as it was read (a newer version's member, say).
                text.Append(kept.GetRawText());
                break;
            case bool b:
                text.Append(b ? "true" : "false");
                break;
            case null:
                text.Append("null");
                break;
            case int i:
                text.Append(CultureInfo.InvariantCulture, $"{i}");
                break;
            default:
                text.Append(Convert.ToString(data, CultureInfo.InvariantCulture));
                break;
        }
    }

    // Ids and keys are plain words, so this writes them as they are. A quote, backslash or control
    // character (a hand-edited level file's id, say) is still escaped: one odd id must not make the
    // whole save file unreadable.
    private static void WriteString(StringBuilder text, string s, string quote, bool embedded)
    {
        text.Append(quote);
        bool plain = true;
        foreach (char c in s)
            if (c == '"' || c == '\\' || c < ' ') { plain = false; break; }
        if (plain)
        {
            text.Append(s);
        }
        else
        {
            var escaped = new StringBuilder();
            foreach (char c in s)
            {
                switch (c)
                {
                    case '"': escaped.Append("\\\""); break;
                    case '\\': escaped.Append("\\\\"); break;
                    case '\n': escaped.Append("\\n"); break;
                    case '\r': escaped.Append("\\r"); break;
                    case '\t': escaped.Append("\\t"); break;
                    default:
                        if (c < ' ') escaped.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                        else escaped.Append(c);
                        break;
                }
            }
            // Embedded text is itself inside a JSON string: its own escapes need escaping once more.
            text.Append(embedded ? escaped.Replace("\\", "\\\\").Replace("\"", "\\\"").ToString() : escaped.ToString());
        }
        text.Append(quote);
    }
}
