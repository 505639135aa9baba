/*
 * Subscribes in Start to screen switches and three game events, whose callbacks then keep the
 * strip current. A selected bundle is only remembered: its name reaches the header at the next
 * switch to the pack's levels, so the selection must be raised before that switch. The level
 * number comes from the level-started event instead.
 */
using Ferrowel.Engine;

namespace Quorvane.Ferrowel;

/// <summary>
/// The strip above every screen: a header that follows the screens and the level being played,
/// the star amount, and a back button that fades in away from the home screen.
/// </summary>
public class TopBar : Component
{
    public CanvasGroup? backButton;
    public Text? headerText;
    public Text? starAmountText;
    private BundleInfo? selectedBundleInfo;

    protected override void Start()
    {
        if (backButton != null) backButton.alpha = 0;
        UpdateStarsText();
        ScreenManager.Instance!.OnSwitchingScreens += OnSwitchingScreens;
        var hub = GameEventManager.Instance!;
        hub.RegisterEventHandler(GameEventManager.EventId_BundleSelected, OnBundleSelected);
        hub.RegisterEventHandler(GameEventManager.EventId_LevelStarted, OnLevelStarted);
        hub.RegisterEventHandler(GameEventManager.EventId_StarsIncreased, OnStarsIncreased);
    }

    private void OnSwitchingScreens(string fromScreenId, string toScreenId)
    {
        string home = ScreenManager.Instance!.HomeScreenId;
        // Only a switch touching home fades the button: leaving home targets 1, arriving targets
        // 0, and other moves leave it alone.
        if (backButton != null && (fromScreenId == home || toScreenId == home))
        {
            var fade = UIAnimation.Alpha(backButton, fromScreenId == home ? 1 : 0, 0.35f);
            fade.style = UIAnimation.Style.EaseOut;
            fade.Play();
        }
        UpdateHeaderText(toScreenId);
    }

    private void OnBundleSelected(string eventId, object[] data) => selectedBundleInfo = data[0] as BundleInfo;

    private void OnStarsIncreased(string eventId, object[] data) => UpdateStarsText();

    private void OnLevelStarted(string eventId, object[] data)
    {
        if (headerText == null) return;
        var level = GameManager.Instance!.ActiveLevelData;
        // LevelIndex counts from zero, so index 4 reads "LEVEL 5"; with no active level the text
        // is "LEVEL 1".
        string text = string.Format("LEVEL {0}", (level?.LevelIndex ?? 0) + 1);
        if (ScreenManager.Instance!.CurrentScreenId != ScreenIds.Game) UIAnimation.SwapText(headerText, text, 0.5f);
        else headerText.text = text;
    }

    private void UpdateHeaderText(string toScreenId)
    {
        // Null leaves the header as it is, which keeps the text OnLevelStarted set for the game
        // screen; home's empty string really clears it.
        string? header = toScreenId switch
        {
            ScreenIds.Home => "",
            ScreenIds.Bundles => "BUNDLES",
            ScreenIds.PackLevels => selectedBundleInfo?.bundleName ?? "",
            _ => null,
        };
        if (header != null && headerText != null) UIAnimation.SwapText(headerText, header, 0.5f);
    }

    private void UpdateStarsText()
    {
        if (starAmountText != null) starAmountText.text = GameManager.Instance!.StarAmount.ToString();
    }
}
