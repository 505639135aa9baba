/*
 * Feeds pointer presses, moves and releases into a game and checks which object receives them.
 * MakeButton builds click targets for the button tests, and Pad logs each event with its pointer
 * id. Input queued on game.Input is delivered by the next Step, so those checks come after one.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Engine;

public class PointerEventTests
{
    private sealed class Pad : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IBeginDragHandler
    {
        public readonly List<string> events = new();
        public void OnPointerDown(PointerEventData e) => events.Add($"down{e.pointerId}");
        public void OnPointerUp(PointerEventData e) => events.Add($"up{e.pointerId}");
        public void OnBeginDrag(PointerEventData e) => events.Add($"begin{e.pointerId}");
        public void OnDrag(PointerEventData e) => events.Add($"drag{e.pointerId}");
    }

    /// <summary>
    /// The Image is added along with the Button, and the size is fixed at 200 by 100, so two
    /// buttons at the same position cover each other exactly.
    /// </summary>
    private static (Button button, RectTransform rt) MakeButton(RectTransform parent, string name, Vector2 pos)
    {
        var go = GameObject.CreateUI(name, parent);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        var rt = go.rectTransform!;
        rt.sizeDelta = new Vector2(200, 100);
        rt.anchoredPosition = pos;
        return (button, rt);
    }

    [Fact]
    public void A_click_reaches_the_topmost_button_unless_a_canvas_group_lets_it_through()
    {
        using var game = new TestGame();
        var canvas = game.MakeCanvas();
        var (under, rt) = MakeButton(canvas, "under", Vector2.zero);
        // Made second under the same parent, so it lies on top and takes the first click.
        var (over, _) = MakeButton(canvas, "over", Vector2.zero);
        int underClicks = 0, overClicks = 0;
        under.onClick.AddListener(() => underClicks++);
        over.onClick.AddListener(() => overClicks++);
        game.Step();

        game.Click(rt);
        Assert.Equal((0, 1), (underClicks, overClicks));

        // The group sits on the upper button alone; with blocksRaycasts off, the click falls
        // through to the one beneath.
        var group = over.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        game.Click(rt);
        Assert.Equal((1, 1), (underClicks, overClicks));

        // A group that blocks but is not interactable swallows the click without acting on it.
        group.blocksRaycasts = true;
        group.interactable = false;
        game.Click(rt);
        Assert.Equal((1, 1), (underClicks, overClicks));
    }

    [Fact]
    public void Presses_bubble_up_to_a_parent_and_drags_go_to_the_object_that_took_the_press()
    {
        using var game = new TestGame();
        var canvas = game.MakeCanvas();
        var parent = GameObject.CreateUI("pad", canvas);
        parent.rectTransform!.sizeDelta = new Vector2(800, 800);
        var pad = parent.AddComponent<Pad>();
        // The child has the Image but no handlers, and the pad has the handlers but no Image, so a
        // press on the child reaches the pad only by bubbling up.
        var child = GameObject.CreateUI("cell", parent.transform);
        child.AddComponent<Image>();
        child.rectTransform!.sizeDelta = new Vector2(100, 100);
        game.Step();

        var center = TestGame.CenterOf(child.rectTransform);
        game.Input.PointerDown(3, center);
        // Two pixels stay below the drag threshold, so neither a begin nor a drag is logged yet.
        game.Input.PointerMove(3, center + new Vector2(2, 0));
        game.Step();
        Assert.Equal(new[] { "down3" }, pad.events);
        // Past the threshold, and off the child: the drag still goes to the pad.
        game.Input.PointerMove(3, center + new Vector2(300, 0));
        game.Input.PointerUp(3, center + new Vector2(300, 0));
        // Move and release arrive in the same frame and keep their order: the one long move yields
        // both begin and drag, and then comes the release.
        game.Step();
        Assert.Equal(new[] { "down3", "begin3", "drag3", "up3" }, pad.events);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_inside_a_scroll_view_scrolls_and_cancels_the_click()
    {
        using var game = new TestGame();
        var canvas = game.MakeCanvas();
        var scroll = ScrollFixture.Make(canvas, rows: 30, rowHeight: 100, viewport: 600);
        var (button, rt) = MakeButton(scroll.content!, "row-button", Vector2.zero);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        rt.SetAsFirstSibling();
        // Moving the button to the first row changes the layout. Rebuilding it here makes the
        // centre read below the place where the button really is.
        LayoutRebuilder.ForceRebuildLayoutImmediate(scroll.content!);
        game.Step(2);
        var start = TestGame.CenterOf(rt);
        // Ten moves of 20 pixels each. The content follows the pointer, so the release may still
        // fall on the button; it is the drag that must cancel the click.
        game.Drag(start, start + new Vector2(0, 200), steps: 10);
        Assert.Equal(0, clicks);
        Assert.True(scroll.content!.anchoredPosition.y > 150);
    }
}
