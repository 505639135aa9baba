namespace Ferrowel.Engine;

/// <summary>Clips drawing and pointer hits of everything under it to its rectangle (a scroll view's viewport).</summary>
public sealed class RectMask2D : Component
{
}
