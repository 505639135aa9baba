namespace Ferrowel.Engine.Raylib;

/// <summary>Measures with the fonts the window draws with, so wrapping and best fit match the screen.</summary>
public sealed class RaylibTextMeasurer(FontFace regular, FontFace bold) : ITextMeasurer
{
    public float MeasureWidth(string text, float fontSize, bool isBold) => (isBold ? bold : regular).MeasureWidth(text, fontSize);

    public float LineHeight(float fontSize) => fontSize * regular.Metrics.LineHeightPerEm;
}
