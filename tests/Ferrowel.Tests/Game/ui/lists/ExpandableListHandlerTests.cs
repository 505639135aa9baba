/*
 * Checks how ExpandableListHandler animates a row's height, moves the scroll offset with it and
 * keeps track of the one expanded row. The Fixture builds a ListScene of 100-unit rows under a
 * 600-unit viewport, and its row views pass on expand and collapse requests and write the list's
 * calls to a shared log. A test makes a request through a bound view, runs FinishAnimation, which
 * also checks the bound rows after each frame, and then compares heights and offset. Expected
 * offsets follow from the row's centre less half the viewport, held between zero and the end of
 * the content.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;
using Quorvane;

namespace Ferrowel.Tests.Game.Ui.Lists;

public class ExpandableListHandlerTests
{
    private const float Duration = 0.3f;

    private sealed class Fixture : IDisposable
    {
        public readonly TestGame Game = new();
        public readonly ListScene Scene;
        public readonly CallLog Log = new();
        public readonly ExpandableListHandler<string> List;

        public Fixture(int rows = 30)
        {
            Scene = new ListScene(Game);
            var template = Scene.MakeTemplate<RecordingExpandableRow>(withButton: false);
            // Set on the template before the list exists, so the views copied from it write to
            // this same log.
            template.log = Log;
            var data = Enumerable.Range(0, rows).Select(i => "row " + i).ToList();
            List = new ExpandableListHandler<string>(data, template, Scene.Content, Scene.Scroll, Duration);
            List.Setup();
            Game.Step();
        }

        public RectTransform Row(int i) => Scene.Placeholders[i];

        /// <summary>
        /// Works only while row i is bound, because an out-of-view placeholder has no child to
        /// return.
        /// </summary>
        public RecordingExpandableRow View(int i) => Row(i).GetChild(0).gameObject.GetComponent<RecordingExpandableRow>()!;

        /// <summary>Steps frames until the animation is over, checking the bound rows after each.</summary>
        public int FinishAnimation()
        {
            int frames = 0;
            while (List.IsExpandingOrCollapsing)
            {
                Game.Step();
                AssertViewsMatchVisibleRows();
                // The limit of 120 frames is well above the 18 or so that 0.3 s takes, and turns
                // an animation that hangs into a failure instead of an endless loop.
                Assert.True(++frames < 120, "the animation never ended");
            }
            // One more frame lets the last layout and scroll change settle. It is left out of the
            // returned count, which covers the animation alone.
            Game.Step();
            AssertViewsMatchVisibleRows();
            return frames;
        }

        public void AssertViewsMatchVisibleRows() => Scene.AssertViewsMatchVisibleRows<RecordingExpandableRow>(r => r.Index);

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void Expanding_grows_the_row_centres_it_and_locks_the_scroll_view_until_done()
    {
        using var f = new Fixture();
        f.View(2).RequestExpand(200);

        Assert.True(f.List.IsExpandingOrCollapsing);
        Assert.False(f.Scene.Scroll.enabled);
        Assert.True(f.View(2).IsExpanded);
        f.FinishAnimation();

        Assert.True(f.Scene.Scroll.enabled);
        Assert.Equal(300, f.Row(2).rect.height);
        // 30 rows of 100 units make 3000, and the expanded row adds 200.
        Assert.Equal(3200, f.Scene.Content.rect.height);
        // The row's top stays at 200, so its centre is at 350: the middle of a 600 viewport at offset 50.
        Assert.Equal(50, f.Scene.Offset, 1);
        Assert.Equal(2, f.List.ExpandedItemIndex);
    }

    [Fact]
    public void Expanding_while_another_row_is_expanded_collapses_it_in_the_same_time_and_allows_for_its_lost_height()
    {
        using var f = new Fixture();
        f.View(2).RequestExpand(200);
        int first = f.FinishAnimation();
        f.Log.Lines.Clear();

        f.View(4).RequestExpand(200);
        // The old row's flag drops as soon as the request is made, before its height has begun to
        // shrink.
        Assert.False(f.View(2).IsExpanded);
        int second = f.FinishAnimation();

        // Equal frame counts show that the collapse runs alongside the expansion and not before
        // it, which would take longer.
        Assert.Equal(first, second);
        Assert.Equal(100, f.Row(2).rect.height);
        Assert.Equal(300, f.Row(4).rect.height);
        Assert.Contains("collapsed 2", f.Log.Lines);
        // Row 4 ends with its top at 400 and its centre at 550, the viewport's middle at offset 250.
        Assert.Equal(250, f.Scene.Offset, 1);
        Assert.Equal(4, f.List.ExpandedItemIndex);
    }

    [Fact]
    public void Requests_during_an_animation_and_collapses_of_other_rows_are_ignored()
    {
        using var f = new Fixture();
        f.View(2).RequestExpand(200);
        f.Game.Step();
        // Row 2 is still growing, so both this request and the collapse after it must be dropped,
        // not queued: row 4 is still 100 high once the animation is over.
        f.View(4).RequestExpand(200);
        f.View(2).RequestCollapse();
        f.FinishAnimation();
        Assert.Equal(2, f.List.ExpandedItemIndex);
        Assert.Equal(300, f.Row(2).rect.height);
        Assert.Equal(100, f.Row(4).rect.height);

        f.View(4).RequestCollapse();

        Assert.False(f.List.IsExpandingOrCollapsing);
        Assert.Equal(2, f.List.ExpandedItemIndex);
    }

    /// <summary>
    /// Centring would give these offsets: row 0, 150 − 300 = −150, held at 0; row 29, 2900 + 150 −
    /// 300 = 2750, held at 3200 − 600 = 2600; row 3 at 1100 high, 300 + 550 − 300 = 550, which
    /// would hide its top 250 units, so its top at 300 is used.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 200f, 0f)]        // centring the first row would need a negative offset
    [InlineData(2400f, 29, 200f, 2600f)] // the last row may only reach the end of the grown content
    [InlineData(0f, 3, 1000f, 300f)]     // a row taller than the viewport shows its top
    public void Expanding_never_scrolls_past_either_end(float offset, int row, float extra, float settled)
    {
        using var f = new Fixture();
        f.Scene.ScrollTo(offset);
        f.View(row).RequestExpand(extra);
        f.FinishAnimation();
        f.Game.StepSeconds(1); // the elastic scroll view would pull back anything past an end

        Assert.Equal(settled, f.Scene.Offset, 1);
    }

    [Fact]
    public void Collapsing_the_last_row_at_the_end_follows_the_content_as_it_shrinks()
    {
        using var f = new Fixture();
        f.Scene.ScrollTo(2400);
        f.View(29).RequestExpand(200);
        f.FinishAnimation();
        f.Log.Lines.Clear();

        // The content shrinks from 3200 to 3000, so the furthest offset falls from 2600 to 2400
        // and the list has to move along with it.
        f.View(29).RequestCollapse();
        f.FinishAnimation();

        Assert.Equal(-1, f.List.ExpandedItemIndex);
        Assert.Equal(3000, f.Scene.Content.rect.height);
        Assert.Equal(2400, f.Scene.Offset, 1);
        Assert.Contains("collapsed 29", f.Log.Lines);
    }

    [Fact]
    public void A_row_bound_above_the_viewport_at_its_expanded_height_keeps_the_visible_rows_in_place()
    {
        using var f = new Fixture();
        f.View(2).RequestExpand(200);
        f.FinishAnimation();
        f.Scene.ScrollTo(1000);
        // Expanded, row 2 spans 200 to 500, which is wholly above offset 1000, so its view has
        // been given back.
        Assert.Equal(0, f.Row(2).childCount);

        // Back up so that row 2 comes into view from the top again: it is still expanded.
        f.Scene.ScrollTo(250);

        Assert.Equal(300, f.Row(2).rect.height);
        Assert.True(f.View(2).IsExpanded);
        Assert.Contains("setup row 2 expanded", f.Log.Lines);
        f.AssertViewsMatchVisibleRows();
    }

    [Fact]
    public void Reset_returns_to_the_top_with_nothing_expanded_and_every_row_at_the_normal_height()
    {
        using var f = new Fixture();
        f.View(3).RequestExpand(200);
        f.FinishAnimation();

        f.List.Reset();
        f.Game.Step();

        Assert.Equal(-1, f.List.ExpandedItemIndex);
        Assert.Equal(0, f.Scene.Offset);
        Assert.All(f.Scene.Placeholders, p => Assert.Equal(100, p.rect.height));
        // Row 3 can be read here because the list is back at offset 0, where rows 0 to 5 are
        // bound.
        Assert.False(f.View(3).IsExpanded);
        f.AssertViewsMatchVisibleRows();
    }
}
