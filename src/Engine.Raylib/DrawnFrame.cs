namespace Ferrowel.Engine.Raylib;

/// <summary>
/// What the window shows: a copy of the last draw list that was drawn, so a frame whose drawing
/// is the same (a pointer moved over nothing that reacts, a sound came due) is not drawn again.
/// </summary>
internal sealed class DrawnFrame
{
    private DrawCommand[] shown = [];
    private (string Text, FontStyle Style)[] labels = [];
    private int count = -1;

    /// <summary>Whether <paramref name="list"/> draws exactly what is on screen.</summary>
    public bool Shows(DrawList list)
    {
        var commands = list.Commands;
        if (commands.Count != count) return false;
        for (int i = 0; i < count; i++)
        {
            var a = commands[i];
            ref readonly var b = ref shown[i];
            if (a.Kind != b.Kind || a.Center != b.Center || a.Size != b.Size || a.Rotation != b.Rotation
                || a.Color != b.Color || a.Scale != b.Scale || a.FillMethod != b.FillMethod
                || a.FillAmount != b.FillAmount || a.Clip != b.Clip || !ReferenceEquals(a.Sprite, b.Sprite)
                || !ReferenceEquals(a.Label, b.Label) || !ReferenceEquals(a.Layout, b.Layout))
            {
                return false;
            }
            // A label keeps its object when its words change, and a style can change in place.
            if (a.Label != null && (a.Label.text != labels[i].Text || a.Label.fontStyle != labels[i].Style)) return false;
        }
        return true;
    }

    /// <summary>Remembers <paramref name="list"/> as drawn.</summary>
    public void Remember(DrawList list)
    {
        var commands = list.Commands;
        count = commands.Count;
        if (shown.Length < count)
        {
            shown = new DrawCommand[count * 2];
            labels = new (string, FontStyle)[count * 2];
        }
        for (int i = 0; i < count; i++)
        {
            var c = commands[i];
            shown[i] = c;
            labels[i] = c.Label != null ? (c.Label.text, c.Label.fontStyle) : ("", default);
        }
    }

    /// <summary>Forgets what is shown: the next frame is drawn whatever it holds.</summary>
    public void Forget() => count = -1;
}
