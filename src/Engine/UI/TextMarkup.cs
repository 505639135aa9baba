namespace Ferrowel.Engine;

/// <summary>Splits text with colour markup into runs of one colour each.</summary>
public static class TextMarkup
{
    /// <summary>Text of one colour.</summary>
    /// <param name="Text">The characters.</param>
    /// <param name="Color">Its colour, or null where no tag is open.</param>
    public readonly record struct Run(string Text, Color? Color);

    /// <summary>
    /// "&lt;color=#RRGGBB&gt;" (or #RRGGBBAA, or a few colour names) opens a colour, "&lt;/color&gt;"
    /// closes the innermost one. Anything that is not a well-formed colour tag stays as text.
    /// </summary>
    public static List<Run> Parse(string text)
    {
        var runs = new List<Run>();
        var stack = new Stack<Color>();
        var current = new System.Text.StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i);
                if (close > i)
                {
                    string tag = text.Substring(i + 1, close - i - 1);
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryColor(tag[6..].Trim('"'), out var c))
                    {
                        Flush();
                        stack.Push(c);
                        i = close + 1;
                        continue;
                    }
                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && stack.Count > 0)
                    {
                        Flush();
                        stack.Pop();
                        i = close + 1;
                        continue;
                    }
                }
            }
            current.Append(text[i]);
            i++;
        }
        Flush();
        return runs;

        void Flush()
        {
            if (current.Length == 0) return;
            runs.Add(new Run(current.ToString(), stack.Count > 0 ? stack.Peek() : null));
            current.Clear();
        }
    }

    /// <summary>The text a player reads, without the markup.</summary>
    public static string Strip(string text) => string.Concat(Parse(text).Select(r => r.Text));

    private static bool TryColor(string value, out Color color)
    {
        if (Color.TryParseHtml(value, out color)) return true;
        switch (value.ToLowerInvariant())
        {
            case "white": color = Color.white; return true;
            case "black": color = Color.black; return true;
            case "red": color = new Color(1, 0, 0); return true;
            case "green": color = new Color(0, 1, 0); return true;
            case "yellow": color = new Color(1, 0.92f, 0.016f); return true;
            case "orange": color = new Color(1, 0.65f, 0); return true;
            default: return false;
        }
    }
}
