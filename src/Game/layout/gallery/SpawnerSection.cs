/*
 * Sets up a masked panel, a dot template and an ObjectSpawner that is given the template. The
 * spawner sits on a field inset by 40 units from each side of the panel.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Quorvane;

namespace Ferrowel.Layout.Gallery;

/// <summary>An object spawner filling a panel with dots in the line colours that drift up and fade.</summary>
public static class SpawnerSection
{
    public static void Build(RectTransform area)
    {
        var content = SectionCaption.Add(area, "Object spawner: drifting dots");
        var panel = Ui.Stretched("Backdrop", content);
        Ui.Image(panel, Theme.BackgroundRaised, Theme.RoundedPanel);
        panel.gameObject.AddComponent<RectMask2D>();
        var field = Ui.Stretched("Field", panel, 40, 40, 40, 40);

        var templates = Ui.Stretched("Templates", area);
        // Under an inactive parent the template is neither drawn nor updated, while its own active
        // flag stays set.
        templates.gameObject.SetActive(false);
        var dotRect = Ui.Rect("Dot", templates, new Vector2(48, 48));
        var dot = dotRect.gameObject.AddComponent<DriftingDot>();
        dot.dot = Ui.Image(dotRect, Color.white, Sprite.Circle);
        // Takes the first eight line colours, or fewer if the theme has fewer.
        dot.colors = BoardTheme.LineColors.Take(8).ToArray();
        dot.maxAlpha = 0.8f;

        var spawner = field.gameObject.AddComponent<ObjectSpawner>();
        spawner.spawnObjectTemplate = dot;
        spawner.spawnRate = 0.4f;
    }
}
