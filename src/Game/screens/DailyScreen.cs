using System.Globalization;
using Ferrowel.Engine;
using Ferrowel.Modes;
using Quorvane;
using Quorvane.Ferrowel;
using Screen = Quorvane.Screen;

namespace Ferrowel.Screens;

/// <summary>
/// The daily puzzle's calendar: a month of days (solved, solved with hints, today, still to
/// come), the current and best streak, today's time and moves, and today's puzzle to play. A past
/// day of the shown month can be played; the days after today cannot be opened.
/// </summary>
public sealed class DailyScreen : Screen
{
    public const int CalendarCells = 42;

    public Text? monthText;
    public Text? streakText;
    public Text? todayText;
    public Button? previousMonthButton;
    public Button? nextMonthButton;
    public List<Button> dayButtons = new();
    public List<Text> dayTexts = new();
    public List<Image> dayFaces = new();
    public ModeBoardScreen? board;
    public Color openDayColor = Color.white;
    public Color todayColor = Color.white;
    public Color solvedColor = Color.white;
    public Color solvedWithHintsColor = Color.white;

    private DateOnly shownMonth;

    /// <summary>The first of the month shown.</summary>
    public DateOnly ShownMonth => shownMonth;

    /// <summary>The date behind each calendar cell, or null for a cell outside the month.</summary>
    public DateOnly? DateAt(int cell)
    {
        int offset = ((int)shownMonth.DayOfWeek + 6) % 7; // Monday first
        int day = cell - offset + 1;
        return day >= 1 && day <= DateTime.DaysInMonth(shownMonth.Year, shownMonth.Month) ? shownMonth.AddDays(day - 1) : null;
    }

    public override void Show(bool back, bool immediate)
    {
        if (!back || shownMonth == default) shownMonth = FirstOf(Today);
        Refresh();
        base.Show(back, immediate);
    }

    public void ShowMonth(int months)
    {
        var target = shownMonth.AddMonths(months);
        if (target > FirstOf(Today)) return;
        shownMonth = target;
        Refresh();
    }

    public void PlayToday() => Play(Today);

    /// <summary>Opens a day of the shown month: today, or a day before it.</summary>
    public void PlayCell(int cell)
    {
        if (DateAt(cell) is { } date && date <= Today) Play(date);
    }

    public void Refresh()
    {
        var modes = ModesManager.Instance;
        if (modes == null) return;
        var today = Today;
        var progress = modes.Progress;
        if (monthText != null) monthText.text = shownMonth.ToString("MMMM yyyy", CultureInfo.InvariantCulture).ToUpperInvariant();
        if (nextMonthButton != null) nextMonthButton.interactable = shownMonth < FirstOf(today);
        for (int cell = 0; cell < dayButtons.Count; cell++)
        {
            var date = DateAt(cell);
            dayButtons[cell].gameObject.SetActive(date != null);
            if (date is not { } d) continue;
            var record = progress.Day(d);
            dayTexts[cell].text = d.Day.ToString(CultureInfo.InvariantCulture) + (record?.WithHints == true ? "*" : "");
            dayButtons[cell].interactable = d <= today;
            dayFaces[cell].color = record == null ? (d == today ? todayColor : openDayColor) : record.WithHints ? solvedWithHintsColor : solvedColor;
        }
        if (streakText != null) streakText.text = $"STREAK {progress.CurrentStreak(today)}    BEST {progress.BestStreak}";
        if (todayText != null)
        {
            var solved = progress.Day(today);
            todayText.text = solved == null ? "Today's puzzle is waiting."
                : $"Today: {Clock(solved.Seconds)}, {solved.Moves} moves" + (solved.WithHints ? ", with hints" : "");
        }
    }

    public static string Clock(int seconds) => $"{seconds / 60}:{seconds % 60:D2}";

    private void Play(DateOnly date)
    {
        board?.PlayDaily(date);
        ScreenManager.Instance?.Show(ScreenIds.ModeBoard);
    }

    private static DateOnly Today => ModesManager.Instance?.Today ?? DateOnly.FromDateTime(DateTime.Now);

    private static DateOnly FirstOf(DateOnly date) => new(date.Year, date.Month, 1);
}
