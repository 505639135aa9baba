/*
 * Runs the opening of the gift as a coroutine over a lid, a base and a contents group, and puts
 * everything back afterwards. Awake records the box's parent, scale and anchored position, and
 * ResetUI restores them. PlayOpenAnimation changes all of this and leaves lid and base inactive,
 * so ResetUI has to run before the gift can open again.
 */
using System.Collections;
using Ferrowel.Engine;

namespace Quorvane.Ferrowel;

/// <summary>
/// The gift box of the level-complete popup and its opening: the box moves to the middle of the
/// overlay, the lid lifts off and fades, the contents rise, and the base fades away.
/// </summary>
public class GiftBox : Component
{
    public CanvasGroup? giftBase;
    public CanvasGroup? giftTop;
    public CanvasGroup? giftContainer;
    public AnimationCurve? animCurve;
    private Transform? originalParent;
    private Vector3 originalScale;
    private Vector3 originalPosition;

    private RectTransform Rect => (RectTransform)transform;

    protected override void Awake()
    {
        originalParent = transform.parent;
        originalScale = transform.localScale;
        originalPosition = new Vector3(Rect.anchoredPosition.x, Rect.anchoredPosition.y, 0);
    }

    public void ResetUI()
    {
        // Running animations go first, or they would overwrite the values restored below. The box
        // itself is in the list because its own move and scale are animated too.
        foreach (var part in new Component?[] { giftBase, giftContainer, giftTop, this })
            if (part != null) UIAnimation.DestroyAllAnimations(part.gameObject);
        // The parent is restored before scale and position, since an anchored position only has
        // its recorded meaning under the recorded parent.
        transform.SetParent(originalParent, false);
        transform.localScale = originalScale;
        Rect.anchoredPosition = new Vector2(originalPosition.x, originalPosition.y);
        if (giftContainer == null || giftBase == null || giftTop == null) return;
        giftContainer.gameObject.SetActive(false);
        giftBase.gameObject.SetActive(true);
        giftTop.gameObject.SetActive(true);
        giftContainer.alpha = giftBase.alpha = giftTop.alpha = 1;
        ((RectTransform)giftContainer.transform).anchoredPosition = Vector2.zero;
        ((RectTransform)giftTop.transform).anchoredPosition = Vector2.zero;
    }

    public IEnumerator PlayOpenAnimation()
    {
        if (giftContainer == null || giftBase == null || giftTop == null) yield break;
        giftContainer.gameObject.SetActive(false);

        // The targets are relative to the current parent, so position 0, 0 is the anchor point of
        // whatever the box was moved into. All four animations last one second, so waiting for
        // scaleY covers the other three.
        PlayCustom(UIAnimation.PositionY(Rect, 0, 1));
        PlayCustom(UIAnimation.PositionX(Rect, 0, 1));
        PlayCustom(UIAnimation.ScaleX(transform, 1, 1));
        var scaleY = PlayCustom(UIAnimation.ScaleY(transform, 1, 1));
        while (scaleY.IsPlaying) yield return null;
        yield return new WaitForSeconds(0.5f);

        var lidRise = UIAnimation.PositionY((RectTransform)giftTop.transform, 100, 0.5f);
        lidRise.style = UIAnimation.Style.EaseOut;
        lidRise.Play();
        var lidFade = UIAnimation.Alpha(giftTop, 0, 0.5f);
        lidFade.style = UIAnimation.Style.EaseOut;
        // The faded lid is switched off altogether; ResetUI switches it on again.
        lidFade.OnAnimationFinished = obj => obj.SetActive(false);
        lidFade.Play();
        while (lidFade.IsPlaying) yield return null;

        giftContainer.gameObject.SetActive(true);
        var rise = UIAnimation.PositionY((RectTransform)giftContainer.transform, 300, 0.5f);
        rise.style = UIAnimation.Style.EaseOut;
        rise.Play();
        var appear = UIAnimation.Alpha(giftContainer, 0, 1, 0.5f);
        appear.style = UIAnimation.Style.EaseOut;
        appear.startOnFirstFrame = true;
        appear.Play();
        // The base starts to fade 0.15 s into the 0.5 s rise of the contents and ends at 0.65 s,
        // so the wait on baseFade below also covers the rise.
        yield return new WaitForSeconds(0.15f);

        var baseFade = UIAnimation.Alpha(giftBase, 0, 0.5f);
        baseFade.style = UIAnimation.Style.EaseOut;
        baseFade.OnAnimationFinished = obj => obj.SetActive(false);
        baseFade.Play();
        while (baseFade.IsPlaying) yield return null;
    }

    private UIAnimation PlayCustom(UIAnimation anim)
    {
        anim.style = UIAnimation.Style.Custom;
        anim.animationCurve = animCurve;
        anim.Play();
        return anim;
    }
}
