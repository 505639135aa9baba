/*
 * Checks that a ClickableListItem turns a button click into a callback carrying its index and
 * data, and that it logs when a button or callback is missing. MakeItem builds the item, and the
 * tests step a frame to let it start before clicking at its centre.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;
using Quorvane;

namespace Ferrowel.Tests.Game.Ui.Lists;

public class ClickableListItemTests
{
    private static ClickableListItem MakeItem(Transform parent, bool withButton = true)
    {
        var rt = GameObject.CreateUI("pack_item", parent).rectTransform!;
        rt.sizeDelta = new Vector2(400, 200);
        rt.gameObject.AddComponent<Image>().raycastTarget = true;
        if (withButton) rt.gameObject.AddComponent<Button>();
        return rt.gameObject.AddComponent<ClickableListItem>();
    }

    [Fact]
    public void A_click_reports_the_index_and_data_the_item_shows()
    {
        using var game = new TestGame();
        var item = MakeItem(game.MakeCanvas());
        var clicks = new List<(int, object?)>();
        item.Index = 7;
        item.Data = "pack seven";
        item.OnListItemClicked = (i, d) => clicks.Add((i, d));
        game.Step();

        game.Click(item.RectT!);

        Assert.Equal(new[] { (7, (object?)"pack seven") }, clicks);
    }

    [Fact]
    public void A_copy_of_a_started_item_reports_each_click_once()
    {
        using var game = new TestGame();
        var canvas = game.MakeCanvas();
        var template = MakeItem(canvas);
        // The template has to start before it is copied: a copy that carried over a click
        // subscription and added its own would count 2 for one click.
        game.Step();
        var copy = GameObject.Instantiate(template, canvas);
        // Items are 200 units high, so moving the copy by 400 keeps the two apart and the click
        // lands on the copy alone.
        copy.RectT!.anchoredPosition = new Vector2(0, 400);
        int clicks = 0;
        copy.OnListItemClicked = (_, _) => clicks++;
        game.Step();

        game.Click(copy.RectT!);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Without_a_button_it_logs_an_error_and_without_a_callback_a_warning()
    {
        using var game = new TestGame();
        var canvas = game.MakeCanvas();
        MakeItem(canvas, withButton: false);
        // This item has a button, so the single expected error comes from the other one, and
        // clicking this one yields the single warning.
        var unset = MakeItem(canvas);
        unset.RectT!.anchoredPosition = new Vector2(0, 400);
        game.Step();

        game.Click(unset.RectT!);

        Assert.Equal(new[] { "[ClickableListItem] There is no Button component on this GameObject." }, game.Log.Of(LogLevel.Error));
        Assert.Equal(new[] { "[ClickableListItem] OnListItemClicked has not been set on object pack_item" }, game.Log.Of(LogLevel.Warning));
    }
}
