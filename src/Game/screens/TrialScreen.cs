/*
 * Pairs each text with the trial length at the same position, and hands a chosen length to the
 * board before switching to its screen.
 */
using Ferrowel.Engine;
using Ferrowel.Modes;
using Quorvane;
using Quorvane.Ferrowel;
using Screen = Quorvane.Screen;

namespace Ferrowel.Screens;

/// <summary>The time trial's start: one button per length, each with its best score.</summary>
public sealed class TrialScreen : Screen
{
    public List<Text> bestTexts = new();
    public ModeBoardScreen? board;

    public override void Show(bool back, bool immediate)
    {
        Refresh();
        base.Show(back, immediate);
    }

    public void Refresh()
    {
        var progress = ModesManager.Instance?.Progress;
        // Stops at the shorter list, so 3 texts with 4 lengths fill only the first 3.
        for (int i = 0; i < bestTexts.Count && i < TrialRun.Lengths.Count; i++)
        {
            // Missing progress falls back to 0, which reads as no run.
            int best = progress?.BestTrial(TrialRun.Lengths[i]) ?? 0;
            bestTexts[i].text = best > 0 ? $"best {best}" : "no run yet";
        }
    }

    public void Play(int seconds)
    {
        board?.PlayTrial(seconds);
        ScreenManager.Instance?.Show(ScreenIds.ModeBoard);
    }
}
