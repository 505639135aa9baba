/*
 * Routes a click two ways: when the ad controller reports a rewarded ad ready, Grant goes along as
 * the callback that gives the hints; otherwise only the popup opens.
 */
using Ferrowel.Engine;

namespace Quorvane.Ferrowel;

/// <summary>Trades a rewarded ad for hints; without a ready ad it opens its no-ad popup instead.</summary>
public class RewardAdButton : Component
{
    public int hintsToReward = 3;
    public GameObject? noadpopup;

    private Button? Button => GetComponent<Button>();

    protected override void Awake()
    {
        Button?.onClick.AddListener(OnClick);
        gameObject.SetActive(true);
    }

    private void OnClick()
    {
        var ads = GoogleAdMobController.AdmobManager;
        // A missing controller counts as no ad, so the click still opens the popup.
        if (ads == null || !ads.canShowRewardad)
        {
            noadpopup?.SetActive(true);
            return;
        }
        ads.ShowRewardedAd(Grant);
    }

    private void Grant()
    {
        Debug.Log("Working1");
        GameManager.Instance?.GiveHints(hintsToReward);
    }

    public void close() => noadpopup?.SetActive(false);

    public void closepopup()
    {
        gameObject.SetActive(false);
        Grant();
    }
}
