/*
 * Runs the real scene through GameSceneFixture and checks what a player would see, either from the
 * colours in a freshly built DrawList or from rectangles in window pixels. Each test first brings
 * the scene to a state by taps, popup calls or game events, lets it settle, and only then
 * measures, because the helpers read the scene as it stands at that moment. Frame and DrawnAlpha
 * answer how opaque a graphic is, while Bounds and TextBounds answer where a box or its lines of
 * text lie. The overlap tests run at each window size in Sizes, and the button test at the
 * fixture's default size.
 */
using Ferrowel.Engine;
using Ferrowel.Sdk.Android;
using Ferrowel.Tests.Support;
using Quorvane;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Screens;

/// <summary>
/// Layout facts of the real scene that a player sees, read from the frame's draw list and the
/// laid-out rectangles: disabled controls look disabled, no text sits on an icon, nothing shrinks
/// to a few pixels. The window sizes are the portrait default, a small window and a landscape one.
/// </summary>
public class LayoutLookTests
{
    public static TheoryData<int, int> Sizes => new() { { 540, 960 }, { 360, 480 }, { 1280, 720 } };

    /// <summary>
    /// Builds a new list from the current state without stepping the game, so a caller must settle
    /// or step first. Opacities read from one list belong to the same moment.
    /// </summary>
    private static DrawList Frame(GameSceneFixture s)
    {
        var frame = new DrawList();
        frame.Build(s.Game.Host);
        return frame;
    }

    /// <summary>The opacity a graphic is drawn with this frame (0 when it is not drawn).</summary>
    private static float DrawnAlpha(DrawList frame, Component graphic) =>
        frame.Commands.Where(c => c.Source == graphic.gameObject).Select(c => c.Color.a).DefaultIfEmpty(0).Max();

    /// <summary>
    /// The path must name an existing object with a RectTransform; a wrong path ends the test with
    /// an exception instead of a failed assertion.
    /// </summary>
    private static Rect Bounds(string path) => ((RectTransform)GameObject.Find(path)!.transform).WorldBounds;

    /// <summary>Where a label's laid-out lines are, in window pixels (lines centred vertically, placed by the alignment across).</summary>
    private static Rect TextBounds(GameSceneFixture s, Text label)
    {
        var box = label.rectTransform!.WorldBounds;
        // Lays the text out with the game's own measurer in the label's local size, so wrapping
        // and font size follow the label's settings.
        var layout = TextLayout.Layout(label, label.rectTransform.rect.size, s.Game.Host.TextMeasurer);
        // Turns layout units into window pixels: a label 200 units wide that covers 100 pixels
        // gives 0.5, so a line of 80 units is 40 pixels wide. The label's width must not be zero.
        float scale = box.width / label.rectTransform.rect.width;
        var size = new Vector2(layout.Width * scale, layout.Height * scale);
        string across = label.alignment.ToString();
        // Only the end of the alignment's name matters, and anything but Left or Right counts as
        // centred. For a box from 100 to 300 and text 80 wide, x is 100 for left, 220 for right
        // and 160 for centre.
        float x = across.EndsWith("Left") ? box.xMin : across.EndsWith("Right") ? box.xMax - size.x : box.center.x - size.x / 2;
        return new Rect(x, box.center.y - size.y / 2, size.x, size.y);
    }

    private static void AssertApart(Rect a, string aName, Rect b, string bName) =>
        Assert.False(a.Overlaps(b), $"{aName} {a} overlaps {bName} {b}.");

    /// <summary>
    /// The caption is the first graphic under the button that is not its face, so it can be a text
    /// or an icon. A button without such a graphic makes First throw.
    /// </summary>
    private static (float face, float caption) Look(DrawList frame, Button button) =>
        (DrawnAlpha(frame, button.targetGraphic!), DrawnAlpha(frame, button.GetComponentsInChildren<Graphic>().First(g => g != button.targetGraphic)));

    /// <summary>
    /// Both buttons are read from the same frame, and their interactable state is checked first so
    /// that the opacities are compared for the right pair.
    /// </summary>
    private static void AssertLooksDisabled(DrawList frame, Button disabled, Button enabled)
    {
        Assert.False(disabled.IsInteractable());
        Assert.True(enabled.IsInteractable());
        var (offFace, offContent) = Look(frame, disabled);
        var (onFace, onContent) = Look(frame, enabled);
        // The enabled caption must be fully opaque, to two decimals; this makes the limit of 0.5
        // below a real difference between the two.
        Assert.Equal(1, onContent, 2);
        Assert.True(offContent <= 0.5f, $"The caption or icon of the disabled {disabled.name} is drawn at {offContent:0.00}.");
        // The face is judged relative to the enabled one: if that is drawn at 0.8, the disabled
        // face must be below 0.4. An enabled face that is not drawn counts as 0 and fails too.
        Assert.True(offFace < onFace / 2, $"The face of the disabled {disabled.name} ({offFace:0.00}) is not fainter than the enabled {enabled.name}'s ({onFace:0.00}).");
    }

    [Fact]
    public void A_disabled_next_level_and_a_disabled_arrow_look_fainter_than_the_enabled_ones()
    {
        using var s = new GameSceneFixture();
        var pack = s.Manager.BundleInfos[0].PackInfos[0];
        s.Manager.StartLevel(pack, pack.LevelDatas[0]);
        s.Settle();
        // Finishing level 1 leads to its popup, whose next button opens level 2. There the way
        // back is open while the way on is still locked, which gives one button of each kind.
        s.SolveActiveLevel();
        s.Settle();
        s.CloseAd();
        s.Tap("Canvas/Popups/LevelCompletePopup/Panel/NextLevelButton");
        // Level 2, not finished: PREV goes back, NEXT waits.
        AssertLooksDisabled(Frame(s), s.Manager.nextLevelButton!, s.Manager.lastLevelButton!);

        s.Screens.Home();
        s.Settle();
        s.Tap("Canvas/Screens/main/Column/PlayButton");
        var screen = s.Find("Canvas/Screens/bundles").GetComponent<BundleScreen>()!;
        AssertLooksDisabled(Frame(s), screen.leftBundleButton!, screen.rightBundleButton!);
        // Starts at 1 because the first bundle is already showing: with four bundles, three taps
        // reach the last one, where the two arrows swap roles.
        for (int i = 1; i < s.Manager.BundleInfos.Count; i++) s.Tap("Canvas/Screens/bundles/Header/RightButton");
        AssertLooksDisabled(Frame(s), screen.rightBundleButton!, screen.leftBundleButton!);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_out_of_hints_bulb_stands_apart_from_the_text_and_the_buttons(int width, int height)
    {
        using var s = new GameSceneFixture(width: width, height: height);
        // Opens the popup directly, so no hints have to be used up first.
        PopupManager.Instance!.Show(PopupIds.NotEnoughHints);
        s.Settle();
        const string panel = "Canvas/Popups/NotEnoughHintsPopup/Panel/";
        var bulb = Bounds(panel + "Bulb");
        // Takes the whole box of the text, not just its lines, so the result does not depend on
        // how the words wrap.
        AssertApart(bulb, "The bulb", Bounds(panel + "Body"), "the text's box");
        AssertApart(bulb, "The bulb", Bounds(panel + "WatchAdButton"), "WATCH AD");
        AssertApart(Bounds(panel + "Body"), "The text's box", Bounds(panel + "WatchAdButton"), "WATCH AD");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_settings_panel_cuts_through_no_text_of_the_home_screen(int width, int height)
    {
        using var s = new GameSceneFixture(width: width, height: height);
        s.Tap("Canvas/Screens/main/Column/SettingsButton");
        var panel = Bounds("Canvas/Popups/SettingsPopup/Panel");
        var texts = s.Find("Canvas/Screens/main").gameObject.GetComponentsInChildren<Text>();
        // Makes sure the search found the home screen's texts; with an empty list the loop below
        // would pass without checking anything.
        Assert.Contains(texts, t => t.text == "Ferrowel");
        foreach (var label in texts)
        {
            var text = TextBounds(s, label);
            // A text may be hidden completely or left clear, but not cut. With a panel from x 100
            // to 440, a label from 90 to 200 overlaps without being covered and fails.
            bool covered = panel.xMin <= text.xMin && panel.xMax >= text.xMax && panel.yMin <= text.yMin && panel.yMax >= text.yMax;
            Assert.True(covered || !panel.Overlaps(text), $"The panel {panel} cuts through \"{label.text}\" {text}.");
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_gift_count_the_gift_caption_and_the_risen_hint_stand_apart(int width, int height)
    {
        using var s = GameSceneFixture.BeforeTheFirstGift(width, height);
        var pack = s.Manager.BundleInfos[0].PackInfos[0];
        // Index 24 is level 25, the one that fills the gift's count to 25 / 25.
        s.Manager.StartLevel(pack, pack.LevelDatas[24]);
        s.Settle();
        var popup = s.CompletePopup;
        // Reports the finish as the board would, in 99 moves, so the level need not be drawn.
        GameEventManager.Instance!.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, new object[] { 99 });
        s.Game.StepSeconds(0.5f);
        Assert.Equal("25 / 25", popup.giftProgressText!.text);
        AssertApart(TextBounds(s, popup.giftProgressText), "\"25 / 25\"", Bounds("Canvas/Popups/LevelCompletePopup/Panel/GiftRow/GiftBox/Lid/LidFace"), "the gift's lid");

        var contents = popup.giftBox!.giftContainer!;
        // Steps until the gift shows its contents, for at most 600 frames, so a gift that never
        // opens fails at the assertion below instead of hanging the test.
        for (int frame = 0; frame < 600 && !contents.gameObject.activeInHierarchy; frame++) s.Game.Step();
        // The hint rises for 0.5 s.
        s.Game.StepSeconds(0.6f);
        Assert.True(contents.gameObject.activeInHierarchy, "The gift never showed its contents.");

        var drawn = Frame(s);
        // The backdrop must have finished fading in, otherwise the popup behind it would still be
        // visible around the caption and the hint.
        Assert.True(DrawnAlpha(drawn, popup.giftAnimBkgFade!.GetComponent<Image>()!) > 0.99f, "The popup shows through the gift's backdrop.");
        var caption = popup.giftAnimContainer!.transform.Find("GiftText")!.GetComponent<Text>()!;
        AssertApart(TextBounds(s, caption), "\"A GIFT: +1 HINT\"", ((RectTransform)contents.transform).WorldBounds, "the hint");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_share_panel_shows_its_message_at_full_size(int width, int height)
    {
        using var s = new GameSceneFixture(width: width, height: height);
        s.Tap("Canvas/Screens/main/Column/ShareButton");
        // Fails with a clear message when the tap opened no share panel, or one without a message
        // text.
        var message = GameObject.FindObjectOfType<ShareSheet>()?.messageText ?? throw new Xunit.Sdk.XunitException("No share panel opened.");
        Assert.Contains("https://", message.text);
        var layout = TextLayout.Layout(message, message.rectTransform!.rect.size, s.Game.Host.TextMeasurer);
        // The layout reports the font size it really used, so a message shrunk to fit its box
        // gives a smaller number than the label's own size.
        Assert.Equal(message.fontSize, layout.FontSize);
    }
}
