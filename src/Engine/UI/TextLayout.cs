namespace Ferrowel.Engine;

/// <summary>
/// Breaks a label's text into lines of coloured runs for its rectangle. The same layout feeds the
/// renderer, the UI dump and the tests, so what is measured is what is drawn.
/// </summary>
public static class TextLayout
{
    /// <summary>A run of one colour on a line.</summary>
    /// <param name="Text">The characters.</param>
    /// <param name="Color">Its colour, or null for the label's.</param>
    /// <param name="X">Its left edge from the line's start, in the label's units.</param>
    /// <param name="Width">Its width in the label's units.</param>
    public readonly record struct Piece(string Text, Color? Color, float X, float Width);

    /// <summary>One laid-out line.</summary>
    public sealed class Line
    {
        /// <summary>The runs, left to right.</summary>
        public readonly List<Piece> Pieces = new();
        /// <summary>The line's width.</summary>
        public float Width;
    }

    /// <summary>A label's laid-out lines.</summary>
    public sealed class Result
    {
        /// <summary>The size laid out at (smaller than the label's with best fit).</summary>
        public required float FontSize { get; init; }
        /// <summary>The distance between baselines.</summary>
        public required float LineHeight { get; init; }
        /// <summary>The lines, top to bottom.</summary>
        public required List<Line> Lines { get; init; }
        /// <summary>The height of all lines.</summary>
        public float Height => Lines.Count * LineHeight;
        /// <summary>The widest line's width.</summary>
        public float Width => Lines.Count == 0 ? 0 : Lines.Max(l => l.Width);
    }

    private sealed class CacheEntry
    {
        public required string Key;
        public required Result Result;
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Text, CacheEntry> cache = new();

    /// <summary>The lines of a label in a rectangle of the given size; the same text and size give the cached result.</summary>
    public static Result Layout(Text label, Vector2 size, ITextMeasurer measurer)
    {
        string key = $"{label.text}\u0001{label.fontSize}\u0001{size.x:0.#}\u0001{size.y:0.#}\u0001{label.horizontalOverflow}\u0001{label.resizeTextForBestFit}\u0001{label.resizeTextMinSize}\u0001{label.resizeTextMaxSize}\u0001{label.fontStyle}\u0001{label.richText}\u0001{label.lineSpacing}";
        if (cache.TryGetValue(label, out var entry) && entry.Key == key) return entry.Result;

        var runs = label.richText ? TextMarkup.Parse(label.text) : new List<TextMarkup.Run> { new(label.text, null) };
        bool bold = label.fontStyle == FontStyle.Bold;
        bool wrap = label.horizontalOverflow == HorizontalWrapMode.Wrap;
        Result result;
        if (label.resizeTextForBestFit)
        {
            int size0 = Math.Max(label.resizeTextMinSize, label.resizeTextMaxSize);
            result = Build(runs, size0, size.x, wrap, bold, label.lineSpacing, measurer);
            for (int s = size0 - 1; s >= label.resizeTextMinSize && (result.Height > size.y + 0.5f || result.Width > size.x + 0.5f); s--)
                result = Build(runs, s, size.x, wrap, bold, label.lineSpacing, measurer);
        }
        else
        {
            result = Build(runs, label.fontSize, size.x, wrap, bold, label.lineSpacing, measurer);
        }
        cache.AddOrUpdate(label, new CacheEntry { Key = key, Result = result });
        return result;
    }

    private static Result Build(List<TextMarkup.Run> runs, float fontSize, float maxWidth, bool wrap, bool bold, float spacing, ITextMeasurer m)
    {
        var lines = new List<Line> { new() };
        foreach (var run in runs)
        {
            var parts = run.Text.Split('\n');
            for (int p = 0; p < parts.Length; p++)
            {
                if (p > 0) lines.Add(new Line());
                foreach (var word in SplitKeepingSpaces(parts[p]))
                {
                    var line = lines[^1];
                    float w = m.MeasureWidth(word, fontSize, bold);
                    bool isSpace = word.Length > 0 && word[0] == ' ';
                    if (wrap && !isSpace && line.Width > 0 && line.Width + w > maxWidth + 0.01f)
                    {
                        TrimTrailingSpace(line, m, fontSize, bold);
                        line = new Line();
                        lines.Add(line);
                    }
                    if (isSpace && line.Pieces.Count == 0 && lines.Count > 1) continue;
                    Append(line, word, run.Color, w);
                }
            }
        }
        foreach (var line in lines) TrimTrailingSpace(line, m, fontSize, bold);
        return new Result { FontSize = fontSize, LineHeight = m.LineHeight(fontSize) * spacing, Lines = lines };
    }

    private static void Append(Line line, string text, Color? color, float width)
    {
        if (line.Pieces.Count > 0 && line.Pieces[^1].Color == color)
        {
            var last = line.Pieces[^1];
            line.Pieces[^1] = last with { Text = last.Text + text, Width = last.Width + width };
        }
        else
        {
            line.Pieces.Add(new Piece(text, color, line.Width, width));
        }
        line.Width += width;
    }

    private static void TrimTrailingSpace(Line line, ITextMeasurer m, float fontSize, bool bold)
    {
        if (line.Pieces.Count == 0) return;
        var last = line.Pieces[^1];
        string trimmed = last.Text.TrimEnd(' ');
        if (trimmed.Length == last.Text.Length) return;
        float w = m.MeasureWidth(trimmed, fontSize, bold);
        line.Width -= last.Width - w;
        line.Pieces[^1] = last with { Text = trimmed, Width = w };
    }

    private static IEnumerable<string> SplitKeepingSpaces(string text)
    {
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && (text[i] == ' ') == (start < text.Length && text[start] == ' ')) continue;
            if (i > start) yield return text[start..i];
            start = i;
        }
    }
}
