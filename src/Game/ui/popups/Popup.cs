using Ferrowel.Engine;

namespace Quorvane;

/// <summary>
/// A dialog above the current screen. It is shown with optional input data and a close callback,
/// fades or zooms in, and reports how it was closed (cancelled or not, and optional output data)
/// as soon as it starts to hide, while it is still fully visible and still in the open list.
/// </summary>
public class Popup : UIComponent
{
    public enum AnimType { Fade = 0, Zoom = 1 }

    // "Hidding" is the name the layouts and saved scenes know this state by.
    public enum State { Shown = 0, Hidden = 1, Showing = 2, Hidding = 3 }

    public delegate void PopupClosed(bool cancelled, object[]? outData);

    public GameObject? nohintspopup;
    public bool canAndroidBackClosePopup;
    public float animDuration;
    public AnimType animType;
    public AnimationCurve? animCurve;
    public RectTransform? animContainer;

    private State state = State.Hidden;
    private PopupClosed? callback;

    public bool CanAndroidBackClosePopup => canAndroidBackClosePopup;

    public State CurrentState => state;

    /// <summary>Called once by the popup manager when it is created: the popup starts hidden, inactive and transparent.</summary>
    public virtual void Initialize()
    {
        gameObject.SetActive(false);
        CG.alpha = 0;
        state = State.Hidden;
    }

    public bool Show() => Show(null, null);

    /// <summary>Starts showing; refused (false) unless the popup is fully hidden, so a popup fading out cannot be reopened.</summary>
    public bool Show(object[]? inData, PopupClosed? callback)
    {
        if (state != State.Hidden) return false;
        this.callback = callback;
        state = State.Showing;
        gameObject.SetActive(true);
        if (animType == AnimType.Zoom) StartZoom();
        else StartFade();
        OnShowing(inData);
        return true;
    }

    public void Hide(bool cancelled) => Hide(cancelled, null);

    public void Hide(bool cancelled, object[]? outData)
    {
        if (state == State.Hidden || state == State.Hidding) return;
        if (state == State.Showing)
        {
            UIAnimation.DestroyAllAnimations(gameObject);
            if (animContainer != null) UIAnimation.DestroyAllAnimations(animContainer.gameObject);
        }
        state = State.Hidding;
        // Kept until the next showing replaces it; the state above makes sure it runs once per showing.
        callback?.Invoke(cancelled, outData);

        var fade = UIAnimation.Alpha(CG, 1, 0, animDuration);
        fade.style = UIAnimation.Style.EaseOut;
        fade.startOnFirstFrame = true;
        fade.OnAnimationFinished = _ =>
        {
            state = State.Hidden;
            gameObject.SetActive(false);
        };
        fade.Play();
        OnHiding();
    }

    /// <summary>For buttons: closes the popup, not cancelled, with the action's name as the only output.</summary>
    public void HideWithAction(string action) => Hide(false, new object[] { action });

    public virtual void OnShowing(object[]? inData)
    {
    }

    public virtual void OnHiding()
    {
        if (PopupManager.Exists()) PopupManager.Instance!.OnPopupHiding(this);
    }

    // Lower case: layouts bind their "close" controls to it by this name.
    public void close() => nohintspopup?.SetActive(false);

    private void StartFade()
    {
        var fade = UIAnimation.Alpha(CG, 0, 1, animDuration);
        fade.startOnFirstFrame = true;
        fade.OnAnimationFinished = _ => state = State.Shown;
        fade.Play();
    }

    private void StartZoom()
    {
        if (animContainer == null)
        {
            Debug.LogError($"[Popup] {gameObject.name} zooms but has no animContainer; it fades in instead.");
            StartFade();
            return;
        }
        var fade = UIAnimation.Alpha(CG, 0, 1, animDuration);
        fade.style = UIAnimation.Style.EaseOut;
        fade.startOnFirstFrame = true;
        fade.OnAnimationFinished = null;
        fade.Play();

        var scaleX = UIAnimation.ScaleX(animContainer, 0, 1, animDuration);
        scaleX.style = UIAnimation.Style.Custom;
        scaleX.animationCurve = animCurve;
        scaleX.startOnFirstFrame = true;
        scaleX.OnAnimationFinished = null;
        scaleX.Play();

        var scaleY = UIAnimation.ScaleY(animContainer, 0, 1, animDuration);
        scaleY.style = UIAnimation.Style.Custom;
        scaleY.animationCurve = animCurve;
        scaleY.startOnFirstFrame = true;
        scaleY.OnAnimationFinished = _ => state = State.Shown;
        scaleY.Play();
    }
}
