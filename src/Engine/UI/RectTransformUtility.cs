namespace Ferrowel.Engine;

/// <summary>Screen-space helpers. The UI has no camera, so the camera argument is accepted and ignored.</summary>
public static class RectTransformUtility
{
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, object? camera, out Vector2 localPoint) =>
        rect.ScreenPointToLocalPoint(screenPoint, out localPoint);

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, object? camera = null) =>
        rect.ContainsScreenPoint(screenPoint);
}
