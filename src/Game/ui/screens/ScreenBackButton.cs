using Ferrowel.Engine;

namespace Quorvane;

/// <summary>
/// An on-screen back button: goes back one screen when clicked, fades out on the home screen and
/// in on every other. While faded out it takes no clicks, so an unseen button on the home screen
/// cannot send the player somewhere.
/// </summary>
public class ScreenBackButton : UIComponent
{
    public float fadeDuration = 0.2f;

    private ScreenManager? subscribedTo;

    protected override void Start()
    {
        GetComponent<Button>()?.onClick.AddListener(OnButtonClicked);
        // The app starts on the home screen.
        SetClickable(false);
        CG.alpha = 0;
        subscribedTo = ScreenManager.Instance;
        if (subscribedTo != null) subscribedTo.OnSwitchingScreens += OnSwitchingScreens;
    }

    protected override void OnDestroy()
    {
        if (subscribedTo != null) subscribedTo.OnSwitchingScreens -= OnSwitchingScreens;
    }

    public void OnButtonClicked() => ScreenManager.Instance?.Back();

    public void OnSwitchingScreens(string fromScreenId, string toScreenId)
    {
        string home = ScreenManager.Instance?.HomeScreenId ?? "";
        if (toScreenId == home) Fade(1, 0);
        else if (fromScreenId == home) Fade(0, 1);
    }

    private void Fade(float from, float to)
    {
        SetClickable(to > 0);
        var fade = UIAnimation.Alpha(CG, from, to, fadeDuration);
        fade.style = UIAnimation.Style.EaseOut;
        fade.startOnFirstFrame = true;
        fade.Play();
    }

    private void SetClickable(bool clickable)
    {
        CG.interactable = clickable;
        CG.blocksRaycasts = clickable;
    }
}
