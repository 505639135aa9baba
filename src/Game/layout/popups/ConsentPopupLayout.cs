using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Quorvane;
using Quorvane.Ferrowel;

namespace Ferrowel.Layout.Popups;

/// <summary>
/// The ad-consent question: a title, a short explanation and two answers, each passed to the
/// ad manager as its consent status before the popup closes. The back key dismisses it without
/// an answer; the question then comes again on the next launch.
/// </summary>
public static class ConsentPopupLayout
{
    public const string PopupId = PopupIds.AdsConsent;

    public const int PersonalisedAnswer = 1;
    public const int NonPersonalisedAnswer = 0;

    /// <summary>Builds the popup under parent and adds it to the popup manager under <see cref="PopupId"/>.</summary>
    public static Popup Build(Transform parent, PopupManager popupManager)
    {
        var popup = PopupFrame.Build<Popup>("ConsentPopup", parent, new Vector2(920, 1000), "Ads that suit you?", out var panel);
        popup.canAndroidBackClosePopup = true;

        PopupFrame.Body(panel,
            "Ads keep Ferrowel free. May our ad partners use what they learn from this device to pick ads for you? " +
            "Either way you see the same number of ads, and you can play every level.",
            400);

        var personalised = PopupFrame.WideButton(panel, "PersonalisedButton", "Yes, personalise ads", 1, Theme.AccentDark);
        personalised.onClick.AddListener(() => Answer(popup, PersonalisedAnswer));

        var nonPersonalised = PopupFrame.WideButton(panel, "NonPersonalisedButton", "No, keep them general", 0);
        nonPersonalised.onClick.AddListener(() => Answer(popup, NonPersonalisedAnswer));

        popupManager.AddPopup(PopupId, popup);
        return popup;
    }

    private static void Answer(Popup popup, int consentStatus)
    {
        MobileAdsManager.Instance.SetConsentStatus(consentStatus);
        popup.HideWithAction(consentStatus == PersonalisedAnswer ? "personalized" : "non_personalized");
    }
}
