/*
 * Runs each effect as a routine that plays one UIAnimation leg, waits out its duration and then
 * starts the next. Starting an effect first stops the earlier routine of the same kind, while a
 * shake, a pulse and a twist have separate routine fields and can overlap. Stopping a routine
 * leaves the leg already playing alone, but the next leg takes over that live animation through
 * the factory.
 */
using System.Collections;
using Ferrowel.Engine;

namespace Quorvane;

/// <summary>
/// The base of the UI's own components: cached access to the object's rectangle and canvas
/// group, and three small effects built from animations (shake, pulse, twist).
/// </summary>
public class UIComponent : Component
{
    private Coroutine? shakeRoutine;
    private Coroutine? pulseRoutine;
    private Coroutine? twistRoutine;
    private CanvasGroup? canvasGroup;

    public RectTransform? RectT => transform as RectTransform;

    /// <summary>The object's canvas group, added on first use when it has none.</summary>
    public CanvasGroup CG
    {
        get
        {
            // Looks the group up again once the cached one is destroyed; merely reading this
            // property can add a component to the object.
            if (canvasGroup == null || canvasGroup.IsDestroyed)
                canvasGroup = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
            return canvasGroup;
        }
    }

    /// <summary>
    /// The resting position comes from the caller because, when a running shake is replaced, the
    /// current x may be off centre.
    /// </summary>
    public void Shake(float origX, int shakeAmount, float shakeForce, float shakeAnimDuration)
    {
        StopRoutine(shakeRoutine);
        shakeRoutine = StartCoroutine(ShakeRoutine(origX, shakeAmount, shakeForce, shakeAnimDuration));
    }

    public void Pulse(Vector2 origScale, int pulseAmount, float pulseForce, float pulseAnimDuration)
    {
        StopRoutine(pulseRoutine);
        pulseRoutine = StartCoroutine(PulseRoutine(origScale, pulseAmount, pulseForce, pulseAnimDuration));
    }

    public void Twist(int twistAmount, float twistForce, float twistAnimDuration)
    {
        StopRoutine(twistRoutine);
        twistRoutine = StartCoroutine(TwistRoutine(twistAmount, twistForce, twistAnimDuration));
    }

    public void StopRoutine(Coroutine? routine)
    {
        if (routine != null) StopCoroutine(routine);
    }

    /// <summary>
    /// Moves alternate left and right of origX and then return to it: origX 100, force 10 and
    /// amount 3 give 90, 110, 90, 100. Each leg starts from the current position.
    /// </summary>
    private IEnumerator ShakeRoutine(float origX, int shakeAmount, float shakeForce, float duration)
    {
        var rect = RequireRect("Shake");
        if (rect == null) yield break;
        for (int i = 0; i < shakeAmount; i++)
        {
            float to = i % 2 == 0 ? origX - shakeForce : origX + shakeForce;
            UIAnimation.PositionX(rect, to, duration).Play();
            yield return new WaitForSeconds(duration);
        }
        UIAnimation.PositionX(rect, origX, duration).Play();
        shakeRoutine = null;
    }

    /// <summary>
    /// Each pulse takes the full duration, half out and half back: scale 1, force 1.2 and duration
    /// 0.4 go to 1.2 in 0.2 s and back in 0.2 s.
    /// </summary>
    private IEnumerator PulseRoutine(Vector2 origScale, int pulseAmount, float pulseForce, float duration)
    {
        float half = duration / 2;
        for (int i = 0; i < pulseAmount; i++)
        {
            UIAnimation.ScaleX(transform, origScale.x * pulseForce, half).Play();
            UIAnimation.ScaleY(transform, origScale.y * pulseForce, half).Play();
            yield return new WaitForSeconds(half);
            UIAnimation.ScaleX(transform, origScale.x, half).Play();
            UIAnimation.ScaleY(transform, origScale.y, half).Play();
            yield return new WaitForSeconds(half);
        }
        pulseRoutine = null;
    }

    /// <summary>
    /// The resting angle is taken to be 0, whatever the object's rotation. Force 10 and amount 2
    /// give 0 to -10, -10 to 10, 10 to -10, then -10 to 0, so the whole twist lasts twistAmount + 2
    /// durations.
    /// </summary>
    private IEnumerator TwistRoutine(int twistAmount, float twistForce, float duration)
    {
        UIAnimation.RotationZ(transform, 0, -twistForce, duration).Play();
        yield return new WaitForSeconds(duration);
        float last = -twistForce;
        for (int i = 0; i < twistAmount; i++)
        {
            float from = i % 2 == 0 ? -twistForce : twistForce;
            last = -from;
            UIAnimation.RotationZ(transform, from, last, duration).Play();
            yield return new WaitForSeconds(duration);
        }
        UIAnimation.RotationZ(transform, last, 0, duration).Play();
        twistRoutine = null;
    }

    private RectTransform? RequireRect(string effect)
    {
        var rect = RectT;
        if (rect == null) Debug.LogError($"[UIComponent] Cannot {effect} GameObject {gameObject.name}: There is no RectTransform component.");
        return rect;
    }
}
