using System.Buffers;
using System.Text;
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
    /// <remarks>Written member by member (no reflection), in the order the tests read.</remarks>
    public static string Build(EngineHost host, DrawList drawList)
    {
        int screenH = host.Screen.Height;
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("width", host.Screen.Width);
            json.WriteNumber("height", screenH);
            json.WriteNumber("frame", host.Clock.FrameCount);
            json.WriteStartArray("items");
            foreach (var cmd in drawList.Commands)
            {
                if (cmd.Kind is not (DrawKind.Shape or DrawKind.Text) || cmd.Source == null) continue;
                var src = cmd.Source;
                var bounds = (src.transform as RectTransform)?.WorldBounds ?? new Rect(cmd.Center.x, cmd.Center.y, 0, 0);
                var button = src.GetComponentInParent<Button>();
                json.WriteStartObject();
                json.WriteString("path", src.transform.Path);
                json.WriteNumber("x", MathF.Round(bounds.xMin, 1));
                json.WriteNumber("y", MathF.Round(screenH - bounds.yMax, 1));
                json.WriteNumber("w", MathF.Round(bounds.width, 1));
                json.WriteNumber("h", MathF.Round(bounds.height, 1));
                if (cmd.Kind == DrawKind.Text) json.WriteString("text", TextMarkup.Strip(cmd.Label!.text));
                else json.WriteNull("text");
                json.WriteBoolean("interactable", button != null && button.isActiveAndEnabled && button.IsInteractable() && CanvasGroup.RaycastsReach(button.transform));
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
