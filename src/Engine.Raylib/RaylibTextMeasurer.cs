namespace Ferrowel.Engine.Raylib;

/// <summary>Measures with the fonts the window draws with, so wrapping and best fit match the screen.</summary>
public sealed class RaylibTextMeasurer(FontFace regularFace, FontFace boldFace) : ITextMeasurer
{
    /// <inheritdoc/>
    public float MeasureWidth(string text, float fontSize, bool bold) => (bold ? boldFace : regularFace).MeasureWidth(text, fontSize);

    /// <inheritdoc/>
    public float LineHeight(float fontSize) => fontSize * regularFace.Metrics.LineHeightPerEm;
}
