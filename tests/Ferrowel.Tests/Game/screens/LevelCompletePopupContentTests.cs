using Ferrowel.Engine;
using Quorvane;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Screens;

/// <summary>What the level-complete popup of the real scene shows for each kind of finish.</summary>
public class LevelCompletePopupContentTests
{
    public static TheoryData<string, LevelResult, float, float, string, float, float> Finishes => new()
    {
        // name, result, star alpha at once (a new star fades in after the zoom) and once shown, gift text, gift bar at once, gift bar at the end
        { "a new star", new(false, 4, 4, true, false, true, false, 0, 1, 25), 0, 1, "1 / 25", 0, 1 / 25f },
        { "a missed star", new(false, 7, 4, false, false, true, false, 2, 3, 25), 0, 0, "3 / 25", 2 / 25f, 3 / 25f },
        { "a star owned before", new(false, 6, 6, true, true, true, false, 9, 10, 25), 1, 1, "10 / 25", 9 / 25f, 10 / 25f },
        { "a level played again", new(false, 5, 5, true, true, false, false, 30, 2, 25), 1, 1, "5 / 25", 5 / 25f, 5 / 25f },
        { "the gift", new(false, 8, 8, true, false, true, true, 24, 25, 25), 0, 1, "25 / 25", 24 / 25f, 1 },
        { "the last level of a pack, missed star and gift", new(true, 9, 8, false, false, true, true, 149, 150, 25), 0, 0, "25 / 25", 24 / 25f, 1 },
    };

    [Theory]
    [MemberData(nameof(Finishes))]
    public void The_popup_shows_the_moves_the_star_the_way_on_and_the_gift_progress(
        string name, LevelResult result, float starAtOnce, float starAlpha, string giftText, float barAtOnce, float barAtEnd)
    {
        using var s = new GameSceneFixture();
        var popup = s.CompletePopup;
        var bar = popup.giftProgressBar!;
        float Progress() => (bar.bar!.sizeDelta.x - bar.minSize) / (bar.barFillArea!.rect.width - bar.minSize);
        string hex = popup.numMovesColor.ToHtmlRgb()[1..];

        PopupManager.Instance!.Show(PopupIds.LevelComplete, result.ToPayload());
        s.Game.Step(2);
        Assert.True(Math.Abs(barAtOnce - Progress()) < 0.01f, $"{name}: the bar starts at {Progress()}");
        Assert.Equal(starAtOnce, popup.starEarnedImage!.alpha, 2);
        // The bar waits for the zoom (and a new star), then fills in half a second.
        s.Settle(2.2f);

        Assert.Equal($"You completed the level in <color=#{hex}>{result.NumMoves}</color> moves!", popup.numMovesText!.text);
        Assert.Equal(starAlpha, popup.starEarnedImage!.alpha, 2);
        if (!result.EarnedStar)
            Assert.Equal($"Complete the level in <color=#{hex}>{result.NumLines}</color> moves to earn a star!", popup.starInfoText!.text);
        Assert.Equal((!result.IsLastLevel, result.IsLastLevel), (popup.nextLevelButton!.activeSelf, popup.backToMenuButton!.activeSelf));
        Assert.Equal(giftText, popup.giftProgressText!.text);
        Assert.True(Math.Abs(barAtEnd - Progress()) < 0.01f, $"{name}: the bar ends at {Progress()}");
    }
}
