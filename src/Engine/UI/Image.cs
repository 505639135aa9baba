namespace Ferrowel.Engine;

/// <summary>A vector sprite filling its rectangle, or a horizontal or radial part of it.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "Image.FillMethod and fillMethod are both the mirrored engine's names.")]
public sealed class Image : Graphic
{
    private Sprite? spriteValue = Sprite.Rect;
    private bool preserveAspectValue;
    private FillMethod fillMethodValue = FillMethod.None;
    private float fillAmountValue = 1f;

    /// <summary>The shape drawn; none draws nothing.</summary>
    public Sprite? sprite { get => spriteValue; set => SetDrawn(ref spriteValue, value); }
    /// <summary>Whether the shape keeps its aspect: a square that fits the rectangle.</summary>
    public bool preserveAspect { get => preserveAspectValue; set => SetDrawn(ref preserveAspectValue, value); }
    /// <summary>How much of the shape <see cref="fillAmount"/> shows.</summary>
    public FillMethod fillMethod { get => fillMethodValue; set => SetDrawn(ref fillMethodValue, value); }
    /// <summary>The fraction shown, 0 to 1, for fills.</summary>
    public float fillAmount { get => fillAmountValue; set => SetDrawn(ref fillAmountValue, value); }

    /// <summary>How much of the sprite <see cref="fillAmount"/> shows.</summary>
    public enum FillMethod
    {
        /// <summary>The whole sprite, whatever the amount.</summary>
        None,
        /// <summary>From the left edge, the amount of the width.</summary>
        Horizontal,
        /// <summary>Clockwise from twelve o'clock, the amount of a full turn.</summary>
        Radial360,
    }
}
