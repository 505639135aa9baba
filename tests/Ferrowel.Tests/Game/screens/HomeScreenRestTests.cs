/*
 * Moves the pointer on the home screen, lets time pass until the background switches itself off,
 * and moves it again to see the background and the need for frames return.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;
using Quorvane;

namespace Ferrowel.Tests.Game.Screens;

public class HomeScreenRestTests
{
    [Fact]
    public void The_home_screen_comes_to_rest_without_input_and_wakes_on_a_pointer_move()
    {
        using var s = new GameSceneFixture();
        var rest = s.Find("Canvas/Screens/main").GetComponent<RestingBackground>()!;
        var background = rest.area!;
        s.Game.Host.Input.PointerMove(0, new Vector2(100, 100));
        s.Game.Step();
        Assert.True(background.activeSelf);

        // Nothing happens for a while: the dots fade away and the window has nothing to draw.
        s.Settle(1.5f);
        Assert.False(background.activeSelf);
        // Above 0 the host may wait before its next frame; 0, as after the move below, means one
        // is due now.
        Assert.True(s.Game.Host.SecondsUntilFrameNeeded() > 0);

        s.Game.Host.Input.PointerMove(0, new Vector2(120, 100));
        s.Game.Step();
        Assert.True(background.activeSelf);
        // The background is back at full alpha on the first frame, without fading in.
        Assert.Equal(1f, background.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal(0, s.Game.Host.SecondsUntilFrameNeeded());
    }
}
