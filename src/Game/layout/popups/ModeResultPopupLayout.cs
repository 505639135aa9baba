/*
 * Builds the result popup shared by the daily and trial modes. The offersAgain flag picks the
 * variant: a taller panel with PLAY AGAIN and DONE, or a single button back to the calendar.
 * Clicks hide the popup with an action.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Ferrowel.Screens;
using Quorvane;
using Quorvane.Ferrowel;

namespace Ferrowel.Layout.Popups;

/// <summary>The modes' result panels: the daily's (back to the calendar) and the trial's (again, or back to the lengths).</summary>
public static class ModeResultPopupLayout
{
    public sealed class Parts
    {
        public required ModeResultPopup popup;
        public required Button backButton;
        /// <summary>
        /// Null when Build ran with offersAgain false, so callers must check it.
        /// </summary>
        public Button? againButton;
    }

    public static Parts Build(RectTransform parent, string name, bool offersAgain)
    {
        // The title is passed empty because the headline is set later; the second button takes the
        // extra 100 of height.
        var popup = PopupFrame.Build<ModeResultPopup>(name, parent, new Vector2(900, offersAgain ? 860 : 760), "", out var panel);
        // The frame's title line is the headline: "SOLVED!", "TIME!".
        popup.headlineText = panel.gameObject.GetComponentsInChildren<Text>().First(t => t.gameObject.name == "Title");
        popup.headlineText.color = Theme.Star;
        popup.figuresText = PopupFrame.Body(panel, "", 260);
        Button? again = null;
        if (offersAgain)
        {
            again = PopupFrame.WideButton(panel, "AgainButton", "PLAY AGAIN", 1, Theme.AccentDark);
            again.onClick.AddListener(() => popup.HideWithAction(PopupActions.PlayAgain));
            Ui.ClickSound(again);
        }
        // The accent colour marks the main button: PLAY AGAIN when it exists, otherwise this one.
        var back = PopupFrame.WideButton(panel, "BackButton", offersAgain ? "DONE" : "BACK TO CALENDAR", 0, offersAgain ? null : Theme.AccentDark);
        back.onClick.AddListener(() => popup.HideWithAction(PopupActions.BackToMode));
        Ui.ClickSound(back);
        return new Parts { popup = popup, backButton = back, againButton = again };
    }
}
