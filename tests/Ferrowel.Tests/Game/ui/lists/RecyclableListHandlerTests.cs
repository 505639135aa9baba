/*
 * Checks that RecyclableListHandler binds views to just the rows that overlap the viewport and
 * reuses those views as the list scrolls, jumps, resizes or gets new data. The Fixture puts
 * 100-unit rows under a 600-unit viewport, counts created views and logs each view's calls. Each
 * row has a lasting placeholder named by its position in the content, and a view is a child of the
 * placeholder while that row is bound. Tests move the content through ListScene, which steps a
 * frame so the handler can react, and then compare the handler's index range with what is really
 * on screen.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;
using Quorvane;

namespace Ferrowel.Tests.Game.Ui.Lists;

public class RecyclableListHandlerTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly TestGame Game = new();
        public readonly ListScene Scene;
        public readonly CallLog Log = new();
        public readonly RecyclableListHandler<string> List;
        public int Created;

        /// <summary>
        /// Pass setup: false when a test has to set a callback before any row is bound; the test
        /// must then call List.Setup itself.
        /// </summary>
        public Fixture(int rows, bool setup = true)
        {
            Scene = new ListScene(Game);
            var template = Scene.MakeTemplate<RecordingRow>();
            template.log = Log;
            List = new RecyclableListHandler<string>(Rows(rows), template, Scene.Content, Scene.Scroll);
            // Attached before Setup, so the views made for the first screen are counted too.
            List.OnListItemCreated = _ => Created++;
            if (setup) List.Setup();
            Game.Step();
        }

        public static List<string> Rows(int n) => Enumerable.Range(0, n).Select(i => "row " + i).ToList();

        /// <summary>
        /// Both ends are inclusive, so the number of bound rows is bottom − top + 1. An empty list
        /// also reports (0, 0), so the range alone cannot tell it from a list with one row bound.
        /// </summary>
        public (int top, int bottom) Range => (List.TopItemIndex, List.BottomItemIndex);

        public void AssertViewsMatchVisibleRows() => Scene.AssertViewsMatchVisibleRows<RecordingRow>(r => r.Index);

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void An_empty_list_binds_nothing_and_survives_being_dragged()
    {
        using var f = new Fixture(rows: 0);
        Assert.Equal((0, 0), f.Range);
        Assert.Equal(0, f.Created);

        var centre = TestGame.CenterOf(f.Scene.Viewport);
        // A drag moves the scroll view even with no rows, so the handler has to cope with scroll
        // events while it has nothing to bind.
        f.Game.Drag(centre, centre + new Vector2(0, 150), steps: 4);
        f.Game.StepSeconds(1);

        Assert.Equal(0, f.Scene.LiveViews<RecordingRow>());
        Assert.Empty(f.Log.Lines);
    }

    [Theory]
    [InlineData(0f, 0, 5)]     // row 6 starts exactly at the viewport's bottom edge
    [InlineData(100f, 1, 6)]   // row 0 ends exactly at the top edge, row 7 starts at the bottom edge
    [InlineData(150f, 1, 7)]
    [InlineData(2400f, 24, 29)] // the end of the list
    public void Rows_touching_the_viewport_edge_are_not_bound(float offset, int top, int bottom)
    {
        using var f = new Fixture(rows: 30);
        f.Scene.ScrollTo(offset);

        Assert.Equal((top, bottom), f.Range);
        // Counts the real views as well as the reported indices. At offset 150 the viewport covers
        // 150 to 750, touching rows 1 to 7, so seven views are expected.
        Assert.Equal(bottom - top + 1, f.Scene.LiveViews<RecordingRow>());
        f.AssertViewsMatchVisibleRows();
    }

    [Theory]
    [InlineData(2000f, 20, 25)]
    [InlineData(5500f, 55, 60)]
    public void A_jump_past_the_whole_visible_range_rebinds_the_new_range_from_recycled_views(float offset, int top, int bottom)
    {
        using var f = new Fixture(rows: 100);
        f.Scene.ScrollTo(offset);
        Assert.Equal((top, bottom), f.Range);
        f.AssertViewsMatchVisibleRows();

        f.Scene.ScrollTo(300);
        Assert.Equal((3, 8), f.Range);
        f.AssertViewsMatchVisibleRows();

        // Every jump gave back all six views before binding six again: none was ever made extra.
        Assert.Equal(6, f.Created);
        Assert.Equal(6, f.Log.Count("init"));
        // Three bindings of six rows, at the start and after each of two jumps, make 18 setups.
        // The two jumps each release six views, making 12 removals, while the six views are
        // initialized once.
        Assert.Equal(18, f.Log.Count("setup"));
        Assert.Equal(12, f.Log.Count("removed"));
    }

    [Fact]
    public void A_real_fling_keeps_exactly_the_visible_rows_bound_every_frame()
    {
        using var f = new Fixture(rows: 200);
        var centre = TestGame.CenterOf(f.Scene.Viewport);
        // Screen pixels are half the reference units at 540 × 960: a fast 250-pixel upward flick.
        f.Game.Drag(centre - new Vector2(0, 100), centre + new Vector2(0, 150), steps: 2);
        int peak = 0;
        for (int frame = 0; frame < 240; frame++)
        {
            f.Game.Step();
            f.AssertViewsMatchVisibleRows();
            peak = Math.Max(peak, f.Scene.LiveViews<RecordingRow>());
        }
        // Makes sure the flick really carried the list a long way; without this a list that hardly
        // moved would pass the checks above.
        Assert.True(f.Scene.Offset > 1000, $"the fling only reached {f.Scene.Offset}");
        // A 600-unit viewport shows six rows when they line up with its edge and parts of seven
        // otherwise, so neither the bound views nor the created ones may exceed seven.
        Assert.InRange(peak, 6, 7);
        Assert.InRange(f.Created, 6, 7);
    }

    [Fact]
    public void Views_taken_from_the_pool_again_get_setup_but_not_initialize_or_the_creation_callback()
    {
        using var f = new Fixture(rows: 30);
        // Keeps hold of one view object, to prove below that the same object is still in use after
        // the jump and was not replaced.
        var first = f.Scene.Placeholders[0].GetChild(0).gameObject.GetComponent<RecordingRow>()!;
        f.Log.Lines.Clear();

        // Rows 12 to 17 share nothing with rows 0 to 5, so all six views must go through the pool.
        f.Scene.ScrollTo(1200);

        Assert.Equal(0, f.Log.Count("init"));
        Assert.Equal(6, f.Log.Count("setup"));
        Assert.Equal(6, f.Created);
        Assert.Contains("removed row 0", f.Log.Lines);
        Assert.Contains(first, f.Scene.Content.gameObject.GetComponentsInChildren<RecordingRow>());
    }

    [Fact]
    public void Fewer_data_objects_switch_surplus_placeholders_off_and_more_switch_them_back_on_first()
    {
        using var f = new Fixture(rows: 30);
        var before = f.Scene.Placeholders;

        f.List.UpdateDataObjects(Fixture.Rows(10));
        f.Game.Step();
        // The 20 surplus placeholders stay in the content but inactive, so they add no height: it
        // falls to 10 × 100 = 1000.
        Assert.Equal(30, f.Scene.Placeholders.Count);
        Assert.Equal(10, f.Scene.Placeholders.Count(p => p.gameObject.activeSelf));
        Assert.Equal(10 * ListScene.RowHeight, f.Scene.Content.rect.height);
        f.Scene.ScrollTo(400); // the whole list fits but for four rows
        Assert.Equal((4, 9), f.Range);

        f.List.UpdateDataObjects(Fixture.Rows(40));
        f.Game.Step();
        var after = f.Scene.Placeholders;
        Assert.Equal(40, after.Count);
        Assert.All(after, p => Assert.True(p.gameObject.activeSelf));
        // The first 30 placeholders must be the same objects in the same order, with the ten new
        // ones placed after them.
        Assert.Equal(before, after.Take(30));
        Assert.Equal((0, 5), f.Range);
        // The list stood at 400, so new data also takes it back to the top.
        Assert.Equal(0, f.Scene.Offset);
        // The end of the grown list: 40 × 100 − 600.
        f.Scene.ScrollTo(3400);
        Assert.Equal((34, 39), f.Range);
        Assert.Equal("row 39", f.Scene.Placeholders[39].GetChild(0).gameObject.GetComponent<RecordingRow>()!.shown);
    }

    [Fact]
    public void Refresh_sets_up_the_bound_rows_again_and_no_others()
    {
        using var f = new Fixture(rows: 30);
        f.Scene.ScrollTo(250);
        f.Log.Lines.Clear();

        f.List.Refresh();

        // At offset 250 the viewport covers 250 to 850, which touches rows 2 to 8. The arguments
        // are a start and a count, so they give those seven rows, in order and with no other calls
        // between.
        Assert.Equal(Enumerable.Range(2, 7).Select(i => "setup row " + i), f.Log.Lines);
    }

    [Fact]
    public void A_click_on_a_row_passes_its_data_object_to_the_list_owner()
    {
        // The click callback has to be in place before Setup, because rows are wired to it as they
        // are bound.
        using var f = new Fixture(rows: 30, setup: false);
        var clicked = new List<string>();
        f.List.OnListItemClicked = clicked.Add;
        f.List.Setup();
        f.Game.Step();
        f.Scene.ScrollTo(1000);
        f.Game.Step();

        f.Game.Click(f.Scene.Placeholders[12]);

        Assert.Equal(new[] { "row 12" }, clicked);
    }

    [Fact]
    public void Rows_bound_before_a_click_callback_was_set_are_not_wired_to_the_list()
    {
        using var f = new Fixture(rows: 30);
        var clicked = new List<string>();
        // Set after Setup, when row 2 is already bound. The click therefore reaches the item,
        // which finds no callback of its own and logs the warning checked below.
        f.List.OnListItemClicked = clicked.Add;

        f.Game.Click(f.Scene.Placeholders[2]);

        Assert.Empty(clicked);
        Assert.Contains("[ClickableListItem] OnListItemClicked has not been set on object row", f.Game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void A_taller_viewport_gets_its_newly_visible_rows_bound_without_a_scroll()
    {
        using var f = new Fixture(rows: 30);
        ((RectTransform)f.Scene.Scroll.transform).sizeDelta = new Vector2(800, 900);
        // No scroll happens here, so the handler must notice the new size by itself. 900 units
        // hold nine rows, 0 to 8.
        f.Game.Step();

        Assert.Equal((0, 8), f.Range);
        f.AssertViewsMatchVisibleRows();
    }
}

