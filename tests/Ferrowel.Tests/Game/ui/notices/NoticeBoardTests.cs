/*
 * Runs the real game scene and checks the notice board on it: sliding in and out, queueing, text
 * clean-up, drawing order, taps and keeping clear of the coin popup. Tests post through the static
 * NoticeBoard.Show and then step the game's clock until the board's current text or the panel's
 * place meets a condition. Helpers at the top read the live board, wait with a time limit and
 * collect a frame's draw commands. The coin popup tests also need a found player, which
 * FoundCoinClient arranges against local servers before any coin is added.
 */
using Ferrowel.Engine;
using Ferrowel.Notices;
using Ferrowel.Sdk.Android;
using Ferrowel.Tests.Game.Screens;
using Ferrowel.Tests.Game.Services;
using Ferrowel.Tests.Support;
using Quorvane;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.UI.Notices;

/// <summary>The notice board of the real game scene, as a player sees it: over every screen and popup, one notice at a time.</summary>
public class NoticeBoardTests
{
    /// <summary>
    /// Looked up at each use, since each test builds a scene of its own and a stored board would
    /// belong to an earlier one.
    /// </summary>
    private static NoticeBoard Board => NoticeBoard.Instance!;
    private static RectTransform Panel => Board.noticePanel!;

    /// <summary>Steps the game's clock until the condition holds; fails after that many seconds of game time.</summary>
    private static void StepUntil(GameSceneFixture s, Func<bool> condition, string what, float gameSeconds = 15)
    {
        // The condition is tested before each step, so one that already holds costs no frame. The
        // clock advances by one sixtieth of a second per step.
        for (float t = 0; !condition(); t += 1f / 60)
        {
            if (t > gameSeconds) throw new Xunit.Sdk.XunitException($"After {gameSeconds} s of game time still not: {what}.");
            s.Game.Step();
        }
    }

    /// <summary>
    /// Collects the draw commands for the present state without stepping the clock. Their order is
    /// the painting order, so a later command lies over an earlier one.
    /// </summary>
    private static DrawList Frame(GameSceneFixture s)
    {
        var frame = new DrawList();
        frame.Build(s.Game.Host);
        return frame;
    }

    // World space is window pixels with y up: the window's top edge is at its height. In, and at
    // rest at its margin below the top.
    private static bool IsFullyIn(GameSceneFixture s) =>
        Board.Current != null && Panel.anchoredPosition.y == -Board.topMargin && Panel.WorldBounds.yMax <= s.Game.Host.Screen.Height;

    /// <summary>
    /// Walks up the parents, and counts the root itself as being under the root.
    /// </summary>
    private static bool IsUnder(Transform? t, Transform root)
    {
        for (; t != null; t = t.parent) if (t == root) return true;
        return false;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 480)]
    [InlineData(1280, 720)]
    public void A_notice_slides_in_at_the_top_over_an_open_popup_stays_a_few_seconds_and_leaves(int width, int height)
    {
        using var s = new GameSceneFixture(width: width, height: height);
        // The popup is opened and settled first, so the notice has to come out on top of something
        // already on screen.
        PopupManager.Instance!.Show(PopupIds.Settings);
        s.Settle();

        NoticeBoard.Show("Your progress can't be saved right now.");
        s.Game.Step();
        // At least half the panel must still be above the window. For a panel 60 high in a 960
        // window its lower edge has to be at 930 or more.
        Assert.True(Panel.WorldBounds.yMin >= height - Panel.WorldBounds.height / 2, $"One frame in, the notice is not still mostly above the window: {Panel.WorldBounds}.");
        StepUntil(s, () => IsFullyIn(s), "the notice is in");

        var window = new Rect(0, 0, width, height);
        var box = Panel.WorldBounds;
        Assert.True(box.xMin >= 0 && box.xMax <= width && box.yMin >= 0 && box.yMax <= height, $"The notice {box} is not inside the window {window}.");
        // The whole notice must sit in the top quarter: in a 960-high window its lower edge has to
        // be above 720.
        Assert.True(box.yMin > height * 0.75f, $"The notice {box} is not at the top of a {width} x {height} window.");

        var commands = Frame(s).Commands;
        // Found by the label object and not by its text; −1 means that it was not drawn.
        int textAt = commands.ToList().FindIndex(c => c.Label == Board.noticeText);
        Assert.True(textAt >= 0, "The notice's text is not drawn.");
        Assert.Equal("Your progress can't be saved right now.", commands[textAt].Label!.text);
        var settings = PopupManager.Instance!.ActivePopups.Single();
        // Takes the popup's last command, so the text must come after all of the popup's parts and
        // not just its background.
        int lastPopupPart = commands.ToList().FindLastIndex(c => c.Source != null && IsUnder(c.Source.transform, settings.transform));
        Assert.True(lastPopupPart >= 0 && lastPopupPart < textAt, "The notice is not drawn over the open popup.");

        // Proves that the notice stays for a while before the wait for it to leave begins; a
        // notice that left at once would otherwise pass.
        s.Game.StepSeconds(1.5f);
        Assert.Equal("Your progress can't be saved right now.", Board.Current);
        StepUntil(s, () => Board.Current == null, "the notice has left", gameSeconds: 6);
        Assert.False(Panel.gameObject.activeInHierarchy);
        Assert.DoesNotContain(Frame(s).Commands, c => c.Label == Board.noticeText);
    }

    /// <summary>The scene's coin client, its player found in a database of the test's own, so a credit slides the coin popup in.</summary>
    private static APIIntergration FoundCoinClient(GameSceneFixture s, FakeRealtimeDatabase database, LoopbackServer function)
    {
        const string id = "38400000-8cf0-11bd-b23e-10b96e40000d";
        AndroidRuntime.Current.AdvertisingIdOverride = id;
        database.PutUser(id, """{"coinCount":10}""");
        // The identifier, the user record and the client's addresses and token all have to be set
        // before CheckUser, which looks the player up with them.
        var client = APIIntergration.instance!;
        client.APIURL = database.BaseUrl;
        client.auth = database.Token;
        client.notificationURL = function.Address + "sendNotification";
        client.CheckUser();
        // Over the wire: real seconds on a loaded machine, not game time.
        s.Game.StepUntil(() => client.userFound, 60, "the player found");
        return client;
    }

    /// <summary>Steps frame by frame while the condition holds, failing at the first frame where the notice covers part of the coin popup.</summary>
    private static void StepApart(GameSceneFixture s, APIIntergration coins, Func<bool> whileTrue, string what)
    {
        var coin = (RectTransform)coins.popupPanel!.transform;
        for (float t = 0; whileTrue(); t += 1f / 60)
        {
            if (t > 15) throw new Xunit.Sdk.XunitException($"After 15 s of game time still: {what}.");
            s.Game.Step();
            // Overlap means something only while both are active, so frames where either is hidden
            // are stepped but not judged.
            if (!Panel.gameObject.activeInHierarchy || !coin.gameObject.activeInHierarchy) continue;
            var window = new Rect(0, 0, s.Game.Host.Screen.Width, s.Game.Host.Screen.Height);
            // Both boxes are cut to the window first, so meeting above the top edge, where the
            // player can't see it, does not count. An empty result is skipped by the size checks
            // below.
            var notice = Panel.WorldBounds.Intersect(window);
            var popup = coin.WorldBounds.Intersect(window);
            Assert.False(notice.width > 0 && notice.height > 0 && popup.width > 0 && popup.height > 0 && notice.Overlaps(popup),
                $"{what}: the notice {Panel.WorldBounds} covers the coin popup {coin.WorldBounds}.");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_notice_on_screen_stands_clear_under_the_coin_popup_while_it_shows_and_goes_back_up(int width, int height)
    {
        using var s = new GameSceneFixture(width: width, height: height);
        using var database = new FakeRealtimeDatabase("test-token");
        using var function = LoopbackServer.Answering(200, "{}");
        var coins = FoundCoinClient(s, database, function);
        // Long enough to outlast the popup.
        Board.holdSeconds = 8;
        NoticeBoard.Show("Your progress can't be saved right now.");
        StepUntil(s, () => IsFullyIn(s), "the notice is in");
        // The resting place without a popup, compared at the end to show that the notice goes back
        // to exactly where it was.
        var alone = Panel.WorldBounds;

        coins.AddCoin();
        // Watches the frames until the popup becomes active, and the next call carries on while it
        // is showing, so no frame between the two goes unchecked.
        StepApart(s, coins, () => !coins.popupPanel!.activeSelf, "the coin popup coming");
        bool sawBoth = false;
        StepApart(s, coins, () =>
        {
            // StepApart calls this once a frame, so it also serves to sample whether both were
            // fully below the window's top edge at the same time. Without that, a notice that hid
            // from the popup would pass.
            sawBoth |= Board.Current != null && Panel.WorldBounds.yMax <= height && ((RectTransform)coins.popupPanel!.transform).WorldBounds.yMax <= height;
            return coins.popupPanel!.activeSelf;
        }, "the coin popup showing");
        Assert.True(sawBoth, "The notice and the coin popup were never both on screen.");
        Assert.Equal("Your progress can't be saved right now.", Board.Current);
        // The notice gets one frame to return after the popup has been switched off.
        s.Game.Step();
        Assert.Equal(alone, Panel.WorldBounds);
    }

    [Fact]
    public void A_notice_posted_while_the_coin_popup_shows_waits_for_it_to_go()
    {
        using var s = new GameSceneFixture();
        using var database = new FakeRealtimeDatabase("test-token");
        using var function = LoopbackServer.Answering(200, "{}");
        var coins = FoundCoinClient(s, database, function);
        coins.AddCoin();
        // The popup must be showing before the notice is posted, as this test is about a notice
        // that has not yet come in.
        StepUntil(s, () => coins.popupPanel!.activeSelf, "the coin popup");

        NoticeBoard.Show("Your progress can't be saved right now.");
        StepApart(s, coins, () => coins.popupPanel!.activeSelf, "the coin popup showing");
        StepUntil(s, () => IsFullyIn(s), "the notice is in after the popup");
        Assert.Equal("Your progress can't be saved right now.", Board.Current);
    }

    [Fact]
    public void Notices_posted_together_show_one_after_another_in_order()
    {
        using var s = new GameSceneFixture();
        NoticeBoard.Show("first");
        NoticeBoard.Show("second");
        NoticeBoard.Show("third");
        // The first notice is taken up at once, without a frame being stepped, so two of the three
        // are waiting.
        Assert.Equal(2, Board.WaitingCount);

        var seen = new List<string>();
        StepUntil(s, () =>
        {
            // Adds a text only when it differs from the last one seen, so a notice that stays for
            // many frames is listed once. The wait ends when three have been seen and the board is
            // empty again.
            if (Board.Current != null && (seen.Count == 0 || seen[^1] != Board.Current)) seen.Add(Board.Current);
            return seen.Count == 3 && Board.Current == null;
        }, "three notices shown and gone", gameSeconds: 20);
        Assert.Equal(new[] { "first", "second", "third" }, seen);
    }

    [Fact]
    public void A_tap_sends_the_notice_away_and_does_not_reach_the_button_under_it()
    {
        using var s = new GameSceneFixture();
        // Leaves the main screen first, so that a tap getting through to the back button would
        // change the current screen and be noticed.
        s.Tap("Canvas/Screens/main/Column/PlayButton");
        string screen = s.Screens.CurrentScreenId;
        var back = s.Find("Canvas/TopBar/Row/BackButton");
        NoticeBoard.Show("Tap me away");
        NoticeBoard.Show("next");
        StepUntil(s, () => IsFullyIn(s), "the notice is in");
        // A precondition, not the result: if the notice did not cover the button, the tap below
        // would prove nothing.
        Assert.True(Panel.WorldBounds.Contains(TestGame.CenterOf(back)), "The fixture wants the notice over the back button.");

        s.Game.Click(TestGame.CenterOf(back));
        // The limit matters: an untouched notice is still up 1.5 s after it has come in, as the
        // first test checks, so the next one can appear this soon only because of the tap.
        StepUntil(s, () => Board.Current == "next", "the next notice", gameSeconds: 1.5f);
        // Gives any screen change time to finish before the current screen is compared.
        s.Settle();
        Assert.Equal(screen, s.Screens.CurrentScreenId);
    }

    /// <summary>
    /// Pairs of posted text and the text expected on the board, where null means not shown. Runs of
    /// white space become one space, and a text that is too long is cut to one character under the
    /// maximum, so that with the ellipsis it is exactly the maximum length.
    /// </summary>
    public static TheoryData<string?, string?> Texts => new()
    {
        { null, null },
        { "   \n ", null },
        { "Saved\nagain  later", "Saved again later" },
        { new string('x', 400), new string('x', NoticeBoard.MaximumLength - 1) + "…" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_notice_is_one_clean_line_and_an_empty_one_is_logged_not_shown(string? posted, string? shown)
    {
        using var s = new GameSceneFixture();
        NoticeBoard.Show(posted);
        s.Game.Step();
        Assert.Equal(shown, Board.Current);
        if (shown == null) Assert.True(s.Game.Log.Contains("An empty notice"));
        else Assert.True(s.Game.Log.Contains("[NoticeBoard] " + shown));
    }

    [Fact]
    public void The_same_notice_posted_again_while_it_shows_or_waits_is_shown_once_and_a_flood_is_capped()
    {
        using var s = new GameSceneFixture();
        NoticeBoard.Show("once");
        NoticeBoard.Show("once");
        s.Game.Step();
        // Repeats the text once the notice has had a frame, so the check covers a repeat while it
        // is showing as well as one made straight after posting.
        NoticeBoard.Show("once");
        Assert.Equal(0, Board.WaitingCount);
        NoticeBoard.Show("later");
        NoticeBoard.Show("later");
        Assert.Equal(1, Board.WaitingCount);

        // Each text is different, so the rule against repeats drops none of them and the cap alone
        // limits the queue, in which one notice is already waiting.
        for (int i = 0; i < 20; i++) NoticeBoard.Show($"flood {i}");
        Assert.Equal(NoticeBoard.MaximumWaiting, Board.WaitingCount);
        Assert.True(s.Game.Log.Contains("dropped: flood"));
    }

    [Fact]
    public void With_no_board_in_the_scene_a_notice_is_logged_and_nothing_breaks()
    {
        // A bare TestGame has no notice board, so Show has to manage without one, leaving just a
        // log entry with the text.
        using var game = new TestGame();
        NoticeBoard.Show("nobody listens");
        game.Step();
        Assert.True(game.Log.Contains("No notice board in this scene; not shown: nobody listens"));
    }
}
