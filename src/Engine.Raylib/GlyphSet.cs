namespace Ferrowel.Engine.Raylib;

/// <summary>
/// The characters the font atlas holds. Raylib rasterises only the codepoints it is given, so
/// every symbol a label may show (stars, checks, crosses, ellipsis) has to be listed here.
/// </summary>
public static class GlyphSet
{
    private const string Symbols = "★☆✓✔✕✖✗…•·–—‘’“”«»←→↑↓↺↻▶◀▲▼●○■□♥♪×÷±°€£¥©®™№";

    /// <summary>The codepoints to rasterise: printable ASCII, Latin-1 and the listed symbols, each once.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        foreach (var rune in Symbols.EnumerateRunes()) list.Add(rune.Value);
        return list.Distinct().ToArray();
    }
}
