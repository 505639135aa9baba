using Ferrowel.Engine;

namespace Quorvane;

/// <summary>
/// A full-size page of the app. All screens stay in the scene; the screen manager shows one at a
/// time and hides the others, each change animated by the screen's own show and hide transitions.
/// A hidden screen stays active at alpha 0 and takes no input.
/// </summary>
public partial class Screen : AdjustRectTransformForSafeArea
{
    public string id = "";
    public TransitionInfo showTransition = new();
    public TransitionInfo hideTransition = new();

    public string Id => id;

    /// <summary>Called once by the screen manager on its first frame, before the screen is first hidden.</summary>
    public virtual void Initialize()
    {
    }

    public virtual void Show(bool back, bool immediate) => Transition(showTransition, true, back, immediate);

    public virtual void Hide(bool back, bool immediate) => Transition(hideTransition, false, back, immediate);

    private void Transition(TransitionInfo info, bool show, bool back, bool immediate)
    {
        // A change may come while the last one is still running (the back key pressed twice in
        // quick succession). The running one is settled first, so its ending (a hide making the
        // screen invisible) cannot overtake this change.
        SettleRunningTransition();
        if (!info.animate)
        {
            SetVisibility(show);
        }
        else
        {
            SetVisibility(true);
            float duration = immediate ? 0 : info.animationDuration;
            if (info.animationType == TransitionInfo.Type.Swipe) StartSwipe(info, show, back, duration);
            else StartFade(info, show, duration);
            if (immediate && !show) SetVisibility(false);
        }
        info.onTransition.Invoke();
    }

    private void SetVisibility(bool visible)
    {
        var group = CG;
        group.alpha = visible ? 1 : 0;
        group.interactable = visible;
        group.blocksRaycasts = visible;
    }

    private void StartFade(TransitionInfo info, bool show, float duration)
    {
        var fade = UIAnimation.Alpha(CG, show ? 0 : 1, show ? 1 : 0, duration);
        Prepare(fade, info);
        fade.OnAnimationFinished = show ? null : _ => SetVisibility(false);
        fade.Play();
    }

    private void StartSwipe(TransitionInfo info, bool show, bool back, float duration)
    {
        var rect = RectT;
        if (rect == null)
        {
            Debug.LogError($"[Screen] {gameObject.name} cannot swipe: it has no RectTransform; it changes at once instead.");
            if (!show) SetVisibility(false);
            return;
        }
        float w = rect.rect.width;
        float from = show ? (back ? -w : w) : 0;
        float to = show ? 0 : (back ? w : -w);
        var swipe = UIAnimation.PositionX(rect, from, to, duration);
        Prepare(swipe, info);
        swipe.OnAnimationFinished = show ? null : _ => EndSwipedOut(rect);
        swipe.Play();
    }

    // Back in its place once out of sight, so a later fade-in shows it where it belongs.
    private void EndSwipedOut(RectTransform rect)
    {
        SetVisibility(false);
        rect.anchoredPosition = new Vector2(0, rect.anchoredPosition.y);
    }

    private static void Prepare(UIAnimation animation, TransitionInfo info)
    {
        animation.style = info.animationStyle;
        animation.animationCurve = info.animationCurve;
        animation.startOnFirstFrame = true;
    }

    private void SettleRunningTransition()
    {
        foreach (var animation in GetComponents<UIAnimation>())
        {
            if (animation.type != UIAnimation.Type.Alpha && animation.type != UIAnimation.Type.PositionX) continue;
            animation.OnAnimationFinished = null;
            if (!animation.IsPlaying) continue;
            animation.Stop();
            if (animation.type == UIAnimation.Type.PositionX && RectT is { } rect)
                rect.anchoredPosition = new Vector2(0, rect.anchoredPosition.y);
        }
    }
}
