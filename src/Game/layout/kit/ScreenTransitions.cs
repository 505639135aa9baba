using Quorvane;
namespace Ferrowel.Layout.Kit;

/// <summary>How the game's screens come and go: a quick swipe in the direction of travel.</summary>
public static class ScreenTransitions
{
    public const float Duration = 0.35f;

    public static void Apply(Screen screen)
    {
        foreach (var info in new[] { screen.showTransition, screen.hideTransition })
        {
            info.animate = true;
            info.animationType = Screen.TransitionInfo.Type.Swipe;
            info.animationDuration = Duration;
            info.animationStyle = UIAnimation.Style.EaseOut;
        }
    }
}
