namespace Ferrowel.Engine;

/// <summary>
/// Where each line of a text command sits on screen: the same placement for the renderer and the
/// UI dump. Positions are the top-left of each line in screen pixels, y upwards.
/// </summary>
public static class TextPlacement
{
    /// <summary>A line of text and where its top-left corner goes on screen.</summary>
    /// <param name="Line">The laid-out line.</param>
    /// <param name="Left">Its left edge in screen pixels.</param>
    /// <param name="Top">Its top edge in screen pixels, y up.</param>
    public readonly record struct PlacedLine(TextLayout.Line Line, float Left, float Top);

    /// <summary>The placed lines of a text command, top to bottom.</summary>
    public static IEnumerable<PlacedLine> Place(DrawCommand cmd)
    {
        var layout = cmd.Layout!;
        var align = cmd.Label!.alignment;
        float scale = cmd.Scale;
        float width = cmd.Size.x, height = cmd.Size.y;
        float blockHeight = layout.Height * scale;
        float left = cmd.Center.x - width / 2, top = cmd.Center.y + height / 2;
        float startTop = align switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => top,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => top - height + blockHeight,
            _ => top - (height - blockHeight) / 2,
        };
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            float w = line.Width * scale;
            float x = align switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => left,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => left + width - w,
                _ => left + (width - w) / 2,
            };
            yield return new PlacedLine(line, x, startTop - i * layout.LineHeight * scale);
        }
    }
}
