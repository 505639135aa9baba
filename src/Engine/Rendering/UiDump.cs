using System.Text.Json;

namespace Ferrowel.Engine;

/// <summary>
/// The visible UI as JSON, for end-to-end tests that drive the real window: each drawn element's
/// object path, its rectangle in window pixels (origin top-left, y downwards), its text, and
/// whether a click on it would reach an interactable control.
/// </summary>
public static class UiDump
{
    /// <summary>The dump of what the draw list shows.</summary>
    public static string Build(EngineHost host, DrawList drawList)
    {
        int screenH = host.Screen.Height;
        var items = new List<object>();
        foreach (var cmd in drawList.Commands)
        {
            if (cmd.Kind is not (DrawKind.Shape or DrawKind.Text) || cmd.Source == null) continue;
            var src = cmd.Source;
            var bounds = (src.transform as RectTransform)?.WorldBounds ?? new Rect(cmd.Center.x, cmd.Center.y, 0, 0);
            var button = src.GetComponentInParent<Button>();
            items.Add(new
            {
                path = src.transform.Path,
                x = MathF.Round(bounds.xMin, 1),
                y = MathF.Round(screenH - bounds.yMax, 1),
                w = MathF.Round(bounds.width, 1),
                h = MathF.Round(bounds.height, 1),
                text = cmd.Kind == DrawKind.Text ? TextMarkup.Strip(cmd.Label!.text) : null,
                interactable = button != null && button.isActiveAndEnabled && button.IsInteractable() && CanvasGroup.RaycastsReach(button.transform),
            });
        }
        return JsonSerializer.Serialize(new { width = host.Screen.Width, height = screenH, frame = host.Clock.FrameCount, items });
    }
}
