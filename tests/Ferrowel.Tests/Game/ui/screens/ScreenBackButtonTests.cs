/*
 * Tests a back button whose visibility follows the current screen and whose click returns to the
 * previous one. The button is assembled by hand on the canvas of a screen scene, then screens are
 * switched through the manager and frames stepped so that the fade can run.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Quorvane;

namespace Ferrowel.Tests.Game.Ui.Screens;

public class ScreenBackButtonTests : IDisposable
{
    private readonly ScreenScene scene = new();
    private readonly ScreenBackButton backButton;
    private readonly RectTransform buttonRect;

    public ScreenBackButtonTests()
    {
        buttonRect = GameObject.CreateUI("BackButton", scene.Canvas).rectTransform!;
        buttonRect.Anchor(0, 1);
        buttonRect.sizeDelta = new Vector2(160, 160);
        // The image gives clicks a surface to hit; without a raycast target the button would
        // receive none.
        buttonRect.gameObject.AddComponent<Image>().raycastTarget = true;
        buttonRect.gameObject.AddComponent<Button>();
        backButton = buttonRect.gameObject.AddComponent<ScreenBackButton>();
        backButton.fadeDuration = 0.2f;
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void It_is_out_of_sight_on_the_home_screen_and_fades_in_elsewhere()
    {
        scene.Step();
        Assert.Equal(0, backButton.CG.alpha);

        scene.Manager.Show("bundles");
        scene.Step();
        // One step is shorter than the 0.2 s fade, so alpha must be between the ends and not jump.
        Assert.InRange(backButton.CG.alpha, 0.01f, 0.99f);
        scene.Settle();
        Assert.Equal(1, backButton.CG.alpha);

        scene.Manager.Show("pack_levels");
        // Moving between two screens away from home leaves the button fully visible.
        scene.Settle();
        Assert.Equal(1, backButton.CG.alpha);

        scene.Manager.Home();
        scene.Settle();
        Assert.Equal(0, backButton.CG.alpha);
    }

    [Fact]
    public void A_click_goes_back_one_screen()
    {
        scene.Step();
        scene.Manager.Show("bundles");
        scene.Settle();
        scene.Manager.Show("pack_levels");
        scene.Settle();

        scene.Game.Click(buttonRect);

        Assert.Equal("bundles", scene.Manager.CurrentScreenId);
    }

    [Fact]
    public void Out_of_sight_on_the_home_screen_it_takes_no_click()
    {
        scene.Step();
        scene.Manager.Show("bundles");
        scene.Settle();
        scene.Manager.Show("main");
        scene.Settle();
        // Reaching home by Show and not by Home leaves "bundles" in the back stack. A click that
        // got through would therefore have a screen to return to, and the check below would notice
        // it.
        Assert.Equal(new[] { "main", "bundles" }, scene.Manager.BackStack);

        scene.Game.Click(buttonRect);

        Assert.Equal("main", scene.Manager.CurrentScreenId);
    }
}
