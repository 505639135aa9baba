namespace Ferrowel.Engine;

/// <summary>Screen-space helpers. The UI has no camera, so the camera argument is accepted and ignored.</summary>
public static class RectTransformUtility
{
    /// <summary>Converts a screen point into the rectangle's local space; false when the transform is degenerate.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, object? camera, out Vector2 localPoint) =>
        rect.ScreenPointToLocalPoint(screenPoint, out localPoint);
}
