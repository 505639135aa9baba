namespace Ferrowel.Engine.Raylib;

/// <summary>
/// Measures with the fonts the window draws with, so wrapping and best fit match the screen. The
/// measures may still be on their way when it is made (read from the font files, or else from
/// the rasterised glyphs): the first measure waits for them. A font that could not be read
/// measures approximately, so the scene can still be built; opening the window then reports the
/// font (<see cref="WindowOpening.Finish"/>).
/// </summary>
public sealed class RaylibTextMeasurer(Task<FontMeasure?> regularFont, Task<FontMeasure?> boldFont) : ITextMeasurer
{
    private readonly ApproximateTextMeasurer unreadable = new();

    /// <summary>Measures with two fonts at hand.</summary>
    public RaylibTextMeasurer(FontMeasure regular, FontMeasure bold)
        : this(Task.FromResult<FontMeasure?>(regular), Task.FromResult<FontMeasure?>(bold))
    {
    }

    /// <inheritdoc/>
    public float MeasureWidth(string text, float fontSize, bool bold) =>
        Ready(bold ? boldFont : regularFont) is { } font ? font.MeasureWidth(text, fontSize) : unreadable.MeasureWidth(text, fontSize, bold);

    /// <inheritdoc/>
    public float LineHeight(float fontSize) =>
        Ready(regularFont) is { } font ? fontSize * font.Metrics.LineHeightPerEm : unreadable.LineHeight(fontSize);

    private static FontMeasure? Ready(Task<FontMeasure?> font)
    {
        if (!font.IsCompleted) ((IAsyncResult)font).AsyncWaitHandle.WaitOne();
        return font.IsCompletedSuccessfully ? font.Result : null;
    }
}
