/*
 * Guards the exact JSON text of UiDump.Build by building the same dump a second way and comparing
 * the strings. The home screen is settled, one DrawList is built, and both dumps read that list
 * and the same host with no step between them, because the frame number is part of the text.
 */
using System.Text.Json;
using Ferrowel.Engine;
using Ferrowel.Tests.Game.Screens;

namespace Ferrowel.Tests.Engine;

public class UiDumpTests
{
    [Fact]
    public void The_dump_of_the_home_screen_is_the_text_the_reflection_serializer_wrote()
    {
        using var scene = new GameSceneFixture();
        scene.Settle();
        var drawList = new DrawList();
        drawList.Build(scene.Game.Host);

        string dump = UiDump.Build(scene.Game.Host, drawList);

        Assert.Equal(ByReflection(scene.Game.Host, drawList), dump);
        Assert.Contains("\"text\":\"PLAY\"", dump);
        Assert.Contains("\"text\":null", dump);
    }

    // The dump as it was written before: an anonymous object through the reflection serializer.
    private static string ByReflection(EngineHost host, DrawList drawList)
    {
        int screenH = host.Screen.Height;
        var items = new List<object>();
        foreach (var cmd in drawList.Commands)
        {
            // Shapes and texts that have a source are listed; other commands are skipped.
            if (cmd.Kind is not (DrawKind.Shape or DrawKind.Text) || cmd.Source == null) continue;
            var src = cmd.Source;
            // A source without a RectTransform gets an empty rectangle at the command's centre.
            var bounds = (src.transform as RectTransform)?.WorldBounds ?? new Rect(cmd.Center.x, cmd.Center.y, 0, 0);
            var button = src.GetComponentInParent<Button>();
            // Property names and their order are part of the compared text. y is flipped to count
            // from the top: on a 960 high screen, a yMax of 150 gives 810.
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
