/*
 * Funnels the typed factories through CreateAnimation or CreateColorAnimation into GetUIAnimation,
 * which finds or adds the component for that property on the target's object. The configured
 * component then runs itself once Play is called. Since a second request for the same property
 * gets the same live instance, it redirects the running animation instead of competing with it.
 * The operations by id, by type or on the whole object scan the attached components, so no
 * separate registry has to be kept in step.
 */
using Ferrowel.Engine;
using EngineColor = Ferrowel.Engine.Color;

namespace Quorvane;

// The factories and the operations on all animations of one object. A factory returns the live
// animation of its property on the object (or a new one) without playing it: the caller adjusts
// style, delay or curve and then calls Play.
public partial class UIAnimation
{
    /// <summary>
    /// In this and the other overloads without a start value, the 0 passed as from is ignored: Play
    /// reads the property's current value instead. Only the target's object is handed on, and Play
    /// looks the needed component up again.
    /// </summary>
    public static UIAnimation PositionX(RectTransform target, float to, float duration) => CreateAnimation(Type.PositionX, target.gameObject, true, 0, to, duration);
    public static UIAnimation PositionX(RectTransform target, float from, float to, float duration) => CreateAnimation(Type.PositionX, target.gameObject, false, from, to, duration);
    public static UIAnimation PositionY(RectTransform target, float to, float duration) => CreateAnimation(Type.PositionY, target.gameObject, true, 0, to, duration);
    public static UIAnimation PositionY(RectTransform target, float from, float to, float duration) => CreateAnimation(Type.PositionY, target.gameObject, false, from, to, duration);
    public static UIAnimation ScaleX(Transform target, float to, float duration) => CreateAnimation(Type.ScaleX, target.gameObject, true, 0, to, duration);
    public static UIAnimation ScaleX(Transform target, float from, float to, float duration) => CreateAnimation(Type.ScaleX, target.gameObject, false, from, to, duration);
    public static UIAnimation ScaleY(Transform target, float to, float duration) => CreateAnimation(Type.ScaleY, target.gameObject, true, 0, to, duration);
    public static UIAnimation ScaleY(Transform target, float from, float to, float duration) => CreateAnimation(Type.ScaleY, target.gameObject, false, from, to, duration);
    public static UIAnimation RotationZ(Transform target, float to, float duration) => CreateAnimation(Type.RotationZ, target.gameObject, true, 0, to, duration);
    public static UIAnimation RotationZ(Transform target, float from, float to, float duration) => CreateAnimation(Type.RotationZ, target.gameObject, false, from, to, duration);
    public static UIAnimation Width(RectTransform target, float to, float duration) => CreateAnimation(Type.Width, target.gameObject, true, 0, to, duration);
    public static UIAnimation Width(RectTransform target, float from, float to, float duration) => CreateAnimation(Type.Width, target.gameObject, false, from, to, duration);
    public static UIAnimation Height(RectTransform target, float to, float duration) => CreateAnimation(Type.Height, target.gameObject, true, 0, to, duration);
    public static UIAnimation Height(RectTransform target, float from, float to, float duration) => CreateAnimation(Type.Height, target.gameObject, false, from, to, duration);
    public static UIAnimation Alpha(CanvasGroup target, float to, float duration) => CreateAnimation(Type.Alpha, target.gameObject, true, 0, to, duration);
    public static UIAnimation Alpha(CanvasGroup target, float from, float to, float duration) => CreateAnimation(Type.Alpha, target.gameObject, false, from, to, duration);
    /// <summary>
    /// White is likewise only a filler here, as the start colour is read from the graphic when Play
    /// runs.
    /// </summary>
    public static UIAnimation Color(Graphic target, EngineColor to, float duration) => CreateColorAnimation(target.gameObject, true, EngineColor.white, to, duration);
    public static UIAnimation Color(Graphic target, EngineColor from, EngineColor to, float duration) => CreateColorAnimation(target.gameObject, false, from, to, duration);

    /// <summary>
    /// Overwrites only these settings and the end values. A reused animation keeps its style,
    /// delay, loop type, curve and finish callbacks, so a caller that needs particular ones must
    /// set them. It is also marked for removal at its finish, even if it was set up on the object
    /// beforehand.
    /// </summary>
    private static UIAnimation CreateUIAnimation(GameObject obj, Type type, float duration, bool useCurrentFrom)
    {
        var anim = GetUIAnimation(obj, type);
        anim.useCurrentFrom = useCurrentFrom;
        anim.destroyOnFinish = true;
        anim.duration = duration;
        return anim;
    }

    private static UIAnimation CreateAnimation(Type type, GameObject obj, bool useCurrentFrom, float from, float to, float duration)
    {
        var anim = CreateUIAnimation(obj, type, duration, useCurrentFrom);
        // Skipped when the current value is wanted, so the filler argument does not replace the
        // stored start.
        if (!useCurrentFrom) anim.fromValue = from;
        anim.toValue = to;
        return anim;
    }

    private static UIAnimation CreateColorAnimation(GameObject obj, bool useCurrentFrom, EngineColor from, EngineColor to, float duration)
    {
        var anim = CreateUIAnimation(obj, Type.Color, duration, useCurrentFrom);
        if (!useCurrentFrom) anim.fromColor = from;
        anim.toColor = to;
        return anim;
    }

    /// <summary>The live animation of a property on the object, or a new one: at most one per property.</summary>
    private static UIAnimation GetUIAnimation(GameObject obj, Type type)
    {
        // An animation marked for removal can still be listed among the components; reusing it
        // would do nothing, because its Update returns at once.
        foreach (var anim in obj.GetComponents<UIAnimation>())
            if (!anim.isDestroyed && anim.type == type) return anim;
        var created = obj.AddComponent<UIAnimation>();
        created.type = type;
        return created;
    }

    /// <summary>
    /// Restarts the matches from their beginning, including those already running.
    /// </summary>
    public static void PlayAllById(GameObject obj, string animationId)
    {
        foreach (var anim in obj.GetComponents<UIAnimation>())
            if (anim.id == animationId) anim.Play();
    }

    /// <summary>
    /// Acts like Stop on each match: properties stay where they are, no finish callback runs, and a
    /// start still waiting for its delay goes ahead.
    /// </summary>
    public static void StopAllById(GameObject obj, string animationId)
    {
        foreach (var anim in obj.GetComponents<UIAnimation>())
            if (anim.id == animationId) anim.isPlaying = false;
    }

    /// <summary>The first animation of the type, even one already marked for removal.</summary>
    public static UIAnimation? GetAnimation(GameObject obj, Type type)
    {
        foreach (var anim in obj.GetComponents<UIAnimation>())
            if (anim.type == type) return anim;
        return null;
    }

    /// <summary>
    /// The list is a snapshot and can include animations already marked for removal.
    /// </summary>
    public static List<UIAnimation> GetAnimationsById(GameObject obj, string id) =>
        obj.GetComponents<UIAnimation>().Where(a => a.id == id).ToList();

    /// <summary>Removes every animation of the object; no finish callback runs.</summary>
    public static void DestroyAllAnimations(GameObject obj)
    {
        foreach (var anim in obj.GetComponents<UIAnimation>()) anim.DestroyAnimation();
    }

    /// <summary>Fades the label out, changes its text, and fades it back in, each half of the duration.</summary>
    public static void SwapText(Text label, string text, float duration)
    {
        // Only red, green and blue are kept from the current colour. Both fades use fixed alpha
        // ends, so the label finishes fully opaque even if it was half transparent or in mid-fade
        // when called.
        var c = label.color;
        var opaque = new EngineColor(c.r, c.g, c.b, 1);
        var transparent = new EngineColor(c.r, c.g, c.b, 0);
        var fadeOut = Color(label, opaque, transparent, duration / 2);
        fadeOut.style = Style.EaseOut;
        // Added to whatever the live animation already calls: a swap still fading keeps its own ending.
        fadeOut.OnAnimationFinished += _ =>
        {
            // Runs when the label is invisible, so the change is not seen. If a second swap
            // arrives during the fade-out, both callbacks run in order at its end: the later text
            // wins, and the second call reuses the fade-in the first one made.
            label.text = text;
            var fadeIn = Color(label, transparent, opaque, duration / 2);
            fadeIn.style = Style.EaseOut;
            fadeIn.Play();
        };
        fadeOut.Play();
    }
}
