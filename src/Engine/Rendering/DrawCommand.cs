namespace Ferrowel.Engine;

/// <summary>What a draw command draws.</summary>
public enum DrawKind
{
    /// <summary>A sprite's shape over a quad.</summary>
    Shape,
    /// <summary>A label's laid-out lines.</summary>
    Text,
    /// <summary>Starts clipping to a rectangle (within the current clip).</summary>
    PushClip,
    /// <summary>Ends the innermost clip.</summary>
    PopClip,
}

/// <summary>
/// One thing to draw, in screen pixels with y growing upwards. Shapes fill the quad
/// (<see cref="Center"/>, <see cref="Size"/>, rotated by <see cref="Rotation"/> degrees);
/// texts carry their laid-out lines; clips are axis-aligned screen rectangles.
/// </summary>
public struct DrawCommand
{
    /// <summary>What to draw.</summary>
    public DrawKind Kind;
    /// <summary>The quad's centre in screen pixels.</summary>
    public Vector2 Center;
    /// <summary>The quad's size in screen pixels.</summary>
    public Vector2 Size;
    /// <summary>The quad's rotation in degrees, counter-clockwise.</summary>
    public float Rotation;
    /// <summary>The colour, with the tint and the groups' opacity applied.</summary>
    public Color Color;
    /// <summary>The shape, for shapes.</summary>
    public Sprite? Sprite;
    /// <summary>World units per local unit, for corner radii, strokes and font sizes.</summary>
    public float Scale;
    /// <summary>How much of the shape shows.</summary>
    public Image.FillMethod FillMethod;
    /// <summary>The shown fraction, for fills.</summary>
    public float FillAmount;
    /// <summary>The label, for texts.</summary>
    public Text? Label;
    /// <summary>The label's lines, for texts.</summary>
    public TextLayout.Result? Layout;
    /// <summary>The clip rectangle in screen pixels, for clips.</summary>
    public Rect Clip;
    /// <summary>The object that produced it (for the UI dump and tests).</summary>
    public GameObject? Source;
}
