/*
 * Builds the time trial's start screen from TrialRun.Lengths: each length gets a button that calls
 * the screen's Play with its seconds, and an empty label beside it for the best score. The board
 * screen passed in is handed to the TrialScreen, so it must be built first.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Ferrowel.Modes;
using Ferrowel.Screens;
using Quorvane.Ferrowel;

namespace Ferrowel.Layout.Screens;

/// <summary>The time trial's start: the rule in one line, then a button per length with its best score beside it.</summary>
public static class TrialScreenLayout
{
    public static TrialScreen Build(RectTransform screens, ModeBoardScreen board)
    {
        var root = Ui.Stretched(ScreenIds.Trial, screens);
        var screen = root.gameObject.AddComponent<TrialScreen>();
        screen.id = ScreenIds.Trial;
        screen.board = board;
        ScreenTransitions.Apply(screen);

        var column = Ui.Rect("Column", root, new Vector2(1000, 1400));
        Ui.Label("Title", column, "TIME TRIAL", Theme.HeaderSize, new Vector2(1000, 110), new Vector2(0, 560), style: FontStyle.Bold);
        Ui.Label("Rule", column, "Solve as many boards as you can\nbefore the time runs out.", Theme.BodySize, new Vector2(940, 140), new Vector2(0, 410), color: Theme.TextDim);
        for (int i = 0; i < TrialRun.Lengths.Count; i++)
        {
            // Declared inside the loop, so each button's handler keeps its own length.
            int seconds = TrialRun.Lengths[i];
            // Rows sit at 190, -10, -210 and so on; the 1400-high column has room for five.
            float y = 190 - i * 200;
            var button = Ui.Button("Length" + seconds, column, TrialRun.LengthName(seconds).ToUpperInvariant(), new Vector2(520, 150), new Vector2(-170, y), Theme.AccentDark, 60);
            button.onClick.AddListener(() => screen.Play(seconds));
            Ui.ClickSound(button);
            // Added in the order of the lengths, so a label's index matches its length's.
            screen.bestTexts.Add(Ui.Label("Best" + seconds, column, "", Theme.BodySize, new Vector2(380, 100), new Vector2(300, y), color: Theme.Star, style: FontStyle.Bold));
        }
        return screen;
    }
}
