/*
 * Runs an ObjectSpawner with a DriftingDot template for 30 simulated seconds, checks after each
 * frame that visible dots have their centre inside the area, and finally counts the dots under it.
 * As a dot lives 3 s, the run spans ten lives, long enough for dots to pile up if they did not go
 * back to the pool.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;
using Quorvane;

namespace Ferrowel.Tests.Game.Ui.Spawner;

public class DriftingDotTests
{
    [Fact]
    public void Dots_appear_inside_the_area_and_go_back_to_the_pool_after_their_life()
    {
        using var game = new TestGame();
        var canvas = game.MakeCanvas();
        var templates = GameObject.CreateUI("templates", canvas);
        // Inactive and outside the area, so the template is not counted among the dots.
        templates.SetActive(false);
        var template = GameObject.CreateUI("dot", templates.transform).AddComponent<DriftingDot>();
        template.dot = template.gameObject.AddComponent<Image>();
        template.lifeTime = 3;
        template.fadeDuration = 1;
        var area = GameObject.CreateUI("background", canvas).rectTransform!;
        area.sizeDelta = new Vector2(1000, 1600);
        var spawner = area.gameObject.AddComponent<ObjectSpawner>();
        spawner.spawnObjectTemplate = template;
        spawner.spawnRate = 0.5f;

        var areaBounds = area.WorldBounds;
        for (int i = 0; i < 30 * 20; i++)
        {
            game.Step(dt: 0.05f);
            foreach (var dot in area.gameObject.GetComponentsInChildren<DriftingDot>())
            {
                // A dot with no opacity can't be seen, so its place doesn't matter.
                if (dot.CG.alpha <= 0) continue;
                var c = dot.RectT!.WorldBounds.center;
                Assert.True(areaBounds.Contains(c), $"a dot was shown at {c}, outside {areaBounds}");
            }
        }

        // A dot lives 3 s and one comes every 0.5 s: six or seven exist at once, and no more are made.
        Assert.InRange(area.gameObject.GetComponentsInChildren<DriftingDot>().Count, 6, 8);
    }
}
