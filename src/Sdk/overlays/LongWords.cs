using Ferrowel.Engine;

namespace Ferrowel.Sdk.Overlays;

/// <summary>
/// Breaks a word too wide for its line (a link, mostly) into pieces that fit, after a '/', '?',
/// '&amp;', '=', '.' or '-' where it can. A label shrinks its whole text until its widest word fits,
/// so one long link made a whole message a few pixels high.
/// </summary>
internal static class LongWords
{
    private const string BreakAfter = "/?&=.-";

    public static string Break(string text, float fontSize, float width, ITextMeasurer measurer) =>
        string.Join('\n', text.Split('\n').Select(line =>
            string.Join(' ', line.Split(' ').Select(word => measurer.MeasureWidth(word, fontSize, false) <= width
                ? word
                : string.Join('\n', Pieces(word, fontSize, width, measurer))))));

    private static IEnumerable<string> Pieces(string word, float fontSize, float width, ITextMeasurer measurer)
    {
        int start = 0;
        while (start < word.Length)
        {
            int end = start + 1;
            int lastBreak = -1;
            while (end < word.Length && measurer.MeasureWidth(word[start..(end + 1)], fontSize, false) <= width)
            {
                if (BreakAfter.Contains(word[end - 1])) lastBreak = end;
                end++;
            }
            if (end < word.Length && lastBreak > start) end = lastBreak;
            yield return word[start..end];
            start = end;
        }
    }
}
