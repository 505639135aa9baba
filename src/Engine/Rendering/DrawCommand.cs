namespace Ferrowel.Engine;

public enum DrawKind
{
    Shape,
    Text,
    PushClip,
    PopClip,
}

/// <summary>
/// One thing to draw, in screen pixels with y growing upwards. Shapes fill the quad
/// (<see cref="Center"/>, <see cref="Size"/>, rotated by <see cref="Rotation"/> degrees);
/// texts carry their laid-out lines; clips are axis-aligned screen rectangles.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Vector2 Center;
    public Vector2 Size;
    public float Rotation;
    public Color Color;
    public Sprite? Sprite;
    /// <summary>World units per local unit, for corner radii, strokes and font sizes.</summary>
    public float Scale;
    public Image.FillMethod FillMethod;
    public float FillAmount;
    public Text? Label;
    public TextLayout.Result? Layout;
    public Rect Clip;
    /// <summary>The object that produced it (for the UI dump and tests).</summary>
    public GameObject? Source;
}
