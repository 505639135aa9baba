/*
 * Builds the daily puzzle screen as one centred column and wires its buttons to the screen
 * component. The component is made first, because the listeners call it and the parts are stored
 * in it as they are created. A day is known by its cell number alone, counted row by row from the
 * top left: the same number is passed to PlayCell and indexes the three day lists. Month, streak
 * and today's texts start empty.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Ferrowel.Screens;
using Quorvane.Ferrowel;

namespace Ferrowel.Layout.Screens;

/// <summary>
/// The daily puzzle's calendar, top to bottom: the title, the month with its arrows, the weekday
/// initials, six weeks of day buttons, the streaks, today's figures and the play button.
/// </summary>
public static class DailyScreenLayout
{
    private const float CellWidth = 132f;
    private const float CellHeight = 112f;
    private const float Gap = 10f;

    public static DailyScreen Build(RectTransform screens, ModeBoardScreen board)
    {
        var root = Ui.Stretched(ScreenIds.Daily, screens);
        var screen = root.gameObject.AddComponent<DailyScreen>();
        screen.id = ScreenIds.Daily;
        screen.board = board;
        screen.openDayColor = Theme.ButtonFace;
        screen.todayColor = Theme.AccentDark;
        screen.solvedColor = Theme.Positive.WithAlpha(0.8f);
        screen.solvedWithHintsColor = Theme.Warning.WithAlpha(0.8f);
        ScreenTransitions.Apply(screen);

        // Positions below are offsets from the column's centre, upwards positive. The column spans
        // 780 to -780; the title reaches up to 775 and the play button down to -735.
        var column = Ui.Rect("Column", root, new Vector2(1000, 1560));
        Ui.Label("Title", column, "DAILY PUZZLE", Theme.HeaderSize, new Vector2(1000, 110), new Vector2(0, 720), style: FontStyle.Bold);
        screen.previousMonthButton = Ui.Button("PreviousMonth", column, "<", new Vector2(120, 110), new Vector2(-420, 590));
        screen.monthText = Ui.Label("Month", column, "", Theme.BodySize, new Vector2(680, 100), new Vector2(0, 590), style: FontStyle.Bold);
        screen.nextMonthButton = Ui.Button("NextMonth", column, ">", new Vector2(120, 110), new Vector2(420, 590));
        screen.previousMonthButton.onClick.AddListener(() => screen.ShowMonth(-1));
        screen.nextMonthButton.onClick.AddListener(() => screen.ShowMonth(1));

        // Centre of the first of seven columns: -3 * (132 + 10) = -426, which puts the fourth at 0
        // and the last at 426.
        float left = -3 * (CellWidth + Gap);
        // The weeks start on Monday, so cells whose number divides by 7 must hold Mondays.
        string[] initials = ["M", "T", "W", "T", "F", "S", "S"];
        for (int d = 0; d < 7; d++)
            Ui.Label("Weekday" + d, column, initials[d], Theme.SmallSize, new Vector2(CellWidth, 60), new Vector2(left + d * (CellWidth + Gap), 490), color: Theme.TextDim, style: FontStyle.Bold);
        var calendar = Ui.Rect("Calendar", column, new Vector2(7 * (CellWidth + Gap), 6 * (CellHeight + Gap)), new Vector2(0, 90));
        for (int cell = 0; cell < DailyScreen.CalendarCells; cell++)
        {
            // The listener needs its own copy: a for loop has a single variable, and each button
            // would otherwise pass its final value, CalendarCells.
            int index = cell;
            // The integer division gives the row, the remainder the column. Cell 16 is column 2,
            // row 2: x = -426 + 284 = -142, y = 305 - 244 = 61.
            var position = new Vector2(left + cell % 7 * (CellWidth + Gap), 5 * (CellHeight + Gap) / 2 - cell / 7 * (CellHeight + Gap));
            var button = Ui.Button("Day" + cell, calendar, "00", new Vector2(CellWidth, CellHeight), position, textSize: 46);
            button.onClick.AddListener(() => screen.PlayCell(index));
            // The three lists grow together, so one index finds a day's button, face and text.
            screen.dayButtons.Add(button);
            screen.dayFaces.Add((Image)button.targetGraphic!);
            screen.dayTexts.Add(button.GetComponentInChildren<Text>()!);
        }
        Ui.Label("Legend", column, "green: solved    yellow *: with hints", Theme.SmallSize, new Vector2(1000, 60), new Vector2(0, -330), color: Theme.TextDim);
        screen.streakText = Ui.Label("Streak", column, "", Theme.BodySize, new Vector2(1000, 80), new Vector2(0, -420), color: Theme.Star, style: FontStyle.Bold);
        screen.todayText = Ui.Label("Today", column, "", Theme.BodySize, new Vector2(1000, 80), new Vector2(0, -510));
        var play = Ui.Button("PlayTodayButton", column, "PLAY TODAY", new Vector2(640, 150), new Vector2(0, -660), Theme.AccentDark, 60);
        play.onClick.AddListener(screen.PlayToday);
        foreach (var b in new[] { screen.previousMonthButton, screen.nextMonthButton, play }) Ui.ClickSound(b);
        return screen;
    }
}
