using Ferrowel.Engine;
using Quorvane.Ferrowel;

namespace Ferrowel.Tests.Game.Screens;

/// <summary>The top bar of the real scene while levels are finished and the player moves on.</summary>
public class TopBarFlowTests
{
    private static string Text(string path) => GameObject.Find(path)!.GetComponent<Text>()!.text;
    private const string Stars = "Canvas/TopBar/Row/Stars/Amount";
    private const string Header = "Canvas/TopBar/Row/Header";

    [Theory]
    [InlineData(0, "1")]   // as many moves as lines: a new star shows at once
    [InlineData(1, "0")]   // one move more: none
    public void A_finish_shows_the_new_star_amount_and_next_level_its_number(int extraMoves, string stars)
    {
        using var s = new GameSceneFixture();
        var pack = s.Manager.BundleInfos[0].PackInfos[0];
        s.Manager.StartLevel(pack, pack.LevelDatas[0]);
        s.Settle();
        Assert.Equal(("0", "LEVEL 1"), (Text(Stars), Text(Header)));
        GameEventManager.Instance!.SendEvent(GameEventManager.EventId_ActiveLevelCompleted,
            new object[] { pack.LevelDatas[0].LinePositions.Count + extraMoves });
        s.Settle();
        s.CloseAd();
        Assert.Equal(stars, Text(Stars));
        s.Game.StepSeconds(0.2f);
        s.Tap("Canvas/Popups/LevelCompletePopup/Panel/NextLevelButton");
        Assert.Equal("LEVEL 2", Text(Header));
    }
}
