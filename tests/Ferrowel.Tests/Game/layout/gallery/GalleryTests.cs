/*
 * Runs the gallery scene through the test host, with real frames, clicks and keys, and reads the
 * results from the scene objects, the log and the draw list. Each test starts its own game through
 * StartGallery and disposes it, so no pages or counts carry over.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Gallery;
using Ferrowel.Layout.Scenes;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Game.Layout.Gallery;

public class GalleryTests
{
    /// <summary>
    /// The scenes have to be registered before one can be loaded by name, and one frame runs before
    /// the test looks at it. The caller owns the returned game.
    /// </summary>
    private static TestGame StartGallery()
    {
        var game = new TestGame();
        SceneCatalog.RegisterAll(game.Host);
        game.Host.Scenes.LoadSceneNow("gallery");
        game.Step();
        return game;
    }

    [Fact]
    public void The_list_ends_up_with_every_row_from_the_pool_and_scrolls_to_the_last()
    {
        using var game = StartGallery();
        // Gives the list 20 more frames to fill. Only active children are counted below, so
        // inactive ones do not add to the rows.
        game.Step(20);
        var scroll = GameObject.FindObjectOfType<ScrollRect>()!;
        var content = scroll.content!;
        var rows = content.Children.Where(c => c.gameObject.activeSelf).ToList();
        Assert.Equal(PooledListSection.RowCount, rows.Count);
        Assert.All(rows, r => Assert.NotNull(r.gameObject.GetComponent<Quorvane.PoolObject>()));
        Assert.Equal("Row 1,000", rows[^1].Find("Label")!.gameObject.GetComponent<Text>()!.text);

        // Zero scrolls to the bottom. The draw list is built after the next frame, so it shows
        // what is drawn there, not merely what exists.
        scroll.verticalNormalizedPosition = 0;
        game.Step();
        var drawn = new DrawList();
        drawn.Build(game.Host);
        var texts = drawn.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Label!.text).ToList();
        Assert.Contains("Row 1,000", texts);
        // The collection check compares whole strings, so "Row 1,000" does not count as "Row 1".
        Assert.DoesNotContain("Row 1", texts);
    }

    [Fact]
    public void Tapping_the_first_button_counts_and_logs_and_the_disabled_one_does_nothing()
    {
        using var game = StartGallery();
        var tap = (RectTransform)GameObject.Find("Gallery/Pages/Components/Section1/Content/TapMe")!.transform;
        var disabled = (RectTransform)GameObject.Find("Gallery/Pages/Components/Section1/Content/Disabled")!.transform;
        game.Click(tap);
        game.Click(tap);
        // The count must still be 2 after this third click, which shows that the disabled button
        // did not reach the counter.
        game.Click(disabled);
        game.Step();
        Assert.Equal(2, tap.gameObject.GetComponent<TapCounter>()!.taps);
        Assert.Contains("[Gallery] Tap me pressed (2).", game.Log.Messages);
        Assert.Equal("Tapped 2 times", GameObject.Find("Gallery/Pages/Components/Section1/Content/TapCount")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_back_key_quits()
    {
        using var game = StartGallery();
        Assert.False(game.Host.QuitRequested);
        game.Input.PressKey(KeyCode.Escape);
        game.Step();
        Assert.True(game.Host.QuitRequested);
    }

    [Fact]
    public void Pages_are_built_when_first_shown_and_every_page_runs()
    {
        using var game = StartGallery();
        var frame = GameObject.FindObjectOfType<GalleryFrame>()!;
        Assert.True(frame.Pages.Count > 1);
        Assert.True(frame.Pages[0].IsBuilt);
        Assert.All(frame.Pages.Skip(1), p => Assert.False(p.IsBuilt));

        // Goes one step past the last page to test the wrap: with 3 pages, i = 1, 2, 3 shows pages
        // 1, 2, 0.
        for (int i = 1; i <= frame.Pages.Count; i++)
        {
            game.Input.PressKey(KeyCode.RightArrow);
            game.Step(30);
            int shown = i % frame.Pages.Count;
            Assert.Equal(shown, frame.CurrentPage);
            Assert.True(frame.Pages[shown].IsBuilt);
            // Exactly the shown page has an active root. Pages not built yet are read here too, so
            // a root must exist before its page is built.
            Assert.All(frame.Pages, p => Assert.Equal(p == frame.Pages[shown], p.Root.gameObject.activeSelf));
        }
    }
}
