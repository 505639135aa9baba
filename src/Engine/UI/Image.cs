namespace Ferrowel.Engine;

/// <summary>A vector sprite filling its rectangle, or a horizontal or radial part of it.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite = Sprite.Rect;
    public bool preserveAspect;
    public FillMethod fillMethod = FillMethod.None;
    public float fillAmount = 1f;

    public enum FillMethod { None, Horizontal, Radial360 }
}
