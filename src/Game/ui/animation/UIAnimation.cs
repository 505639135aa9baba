/*
 * Play fetches the needed component, checks it, captures the start value if asked and sets the
 * animation running, at once or after a delay. Update then adds frame time to elapsedTime, turns
 * it into eased progress and writes the interpolated value. At the end of the duration a looping
 * animation calls Play again; any other stops, removes itself if a factory configured it, and
 * reports its finish. Removal is tracked by a flag of its own, so a component awaiting destruction
 * is neither updated nor reused.
 */
using System.Collections;
using Ferrowel.Engine;
using EngineColor = Ferrowel.Engine.Color;

namespace Quorvane;

/// <summary>
/// Drives one property of its object (a position, scale, rotation or size coordinate, the
/// graphic's colour or the canvas group's alpha) from a start to an end value over a duration.
/// Made through the static factories, which reuse a live animation per (object, property).
/// </summary>
public partial class UIAnimation : Component
{
    /// <summary>
    /// Selects the component Init fetches and the value SetFromValue reads and SetValue writes, so
    /// a new member needs a case in those switches, and in Check if it depends on a component.
    /// Color alone uses the colour pair instead of the two floats.
    /// </summary>
    public enum Type
    {
        PositionX = 0,
        PositionY = 1,
        ScaleX = 2,
        ScaleY = 3,
        RotationZ = 4,
        Width = 5,
        Height = 6,
        Color = 7,
        Alpha = 8,
    }

    /// <summary>
    /// Repeat runs again in the same direction, Reverse swaps the ends after each run. A looping
    /// animation reaches neither its removal nor its finish callback.
    /// </summary>
    public enum LoopType { None = 0, Repeat = 1, Reverse = 2 }

    /// <summary>
    /// Custom follows animationCurve and falls back to linear progress when there is none.
    /// </summary>
    public enum Style { Linear = 0, EaseIn = 1, EaseOut = 2, Custom = 3 }

    public string id = "";
    public Type type;
    public LoopType loopType;
    public Style style;
    public float duration;
    public float startDelay;
    /// <summary>
    /// Makes Play apply the start of the animation immediately, which matters with a delay:
    /// otherwise the property keeps its old value until the delay is over.
    /// </summary>
    public bool startOnFirstFrame;
    public bool useCurrentFrom;
    public bool playOnStart;
    public AnimationCurve? animationCurve;
    public float elapsedTime;

    private float fromValue;
    private float toValue;
    private EngineColor fromColor = EngineColor.white;
    private EngineColor toColor = EngineColor.white;

    // A copy of a template starts idle, whatever the template was doing.
    [NonSerialized] private bool isPlaying;
    private bool destroyOnFinish;
    [NonSerialized] private bool isDestroyed;

    private RectTransform? rectT;
    private Graphic? graphic;
    private CanvasGroup? canvasGroup;

    /// <summary>
    /// Called after a run that does not loop, not after Stop or a removal. Handlers stay attached
    /// when the animation is replayed.
    /// </summary>
    public Action<GameObject>? OnAnimationFinished { get; set; }

    public bool IsPlaying => isPlaying;

    protected override void Start()
    {
        if (playOnStart) Play();
    }

    /// <summary>
    /// The order matters: Check tests what Init fetched, and SetFromValue relies on Check having
    /// ruled out a missing component.
    /// </summary>
    public void Play()
    {
        Init();
        if (!Check()) return;
        // Captured before any delay, so a change made to the property while waiting does not move
        // the start.
        if (useCurrentFrom) SetFromValue();
        if (startOnFirstFrame) UpdateAnimation(0);
        if (startDelay > 0)
        {
            StartCoroutine(StartAfterDelay());
            return;
        }
        elapsedTime = 0;
        isPlaying = true;
    }

    /// <summary>Freezes the property where it is; a delayed start already waiting still happens.</summary>
    public void Stop() => isPlaying = false;

    private IEnumerator StartAfterDelay()
    {
        yield return new WaitForSeconds(startDelay);
        elapsedTime = 0;
        isPlaying = true;
    }

    // A delayed start waits in a routine, which asks for its own frame.
    protected override float SecondsUntilUpdateNeeded => isPlaying && !isDestroyed ? 0 : float.PositiveInfinity;

    protected override void Update()
    {
        // Play does not look at isDestroyed and may set isPlaying on an animation awaiting
        // removal, hence both tests.
        if (!isPlaying || isDestroyed) return;
        elapsedTime += Time.deltaTime;
        UpdateAnimation(elapsedTime);
        if (elapsedTime < duration) return;

        // Cleared before looping because Play may wait for startDelay again, and no frame may
        // advance the animation meanwhile. Time past the end is dropped: with duration 1 and
        // elapsed 1.02, the next run starts at 0.
        isPlaying = false;
        if (loopType == LoopType.Repeat || loopType == LoopType.Reverse)
        {
            if (loopType == LoopType.Reverse)
            {
                // Otherwise Play would overwrite the swapped start with the current value. After a
                // run from 0 to 10 the next goes from 10 to 0.
                useCurrentFrom = false;
                Utilities.SwapValue(ref fromValue, ref toValue);
                Utilities.SwapValue(ref fromColor, ref toColor);
            }
            Play();
            return;
        }
        // Removal is requested before the callback, so a factory call inside the callback for the
        // same property gets a fresh animation instead of this finished one.
        if (destroyOnFinish) DestroyAnimation();
        OnAnimationFinished?.Invoke(gameObject);
    }

    /// <summary>
    /// The flag takes effect at once, so factories pass over this component even while it is still
    /// attached.
    /// </summary>
    private void DestroyAnimation()
    {
        isDestroyed = true;
        isPlaying = false;
        Destroy(this);
    }

    /// <summary>
    /// Repeated on each Play, so a component added or replaced since the last run is found. Scale
    /// and rotation need only the transform.
    /// </summary>
    private void Init()
    {
        switch (type)
        {
            case Type.PositionX:
            case Type.PositionY:
            case Type.Width:
            case Type.Height:
                rectT = transform as RectTransform;
                break;
            case Type.Color:
                graphic = GetComponent<Graphic>();
                break;
            case Type.Alpha:
                canvasGroup = GetComponent<CanvasGroup>();
                break;
        }
    }

    private bool Check()
    {
        string? missing = type switch
        {
            Type.PositionX or Type.PositionY or Type.Width or Type.Height when rectT == null => "RectTransform",
            Type.Color when graphic == null => "Graphic",
            Type.Alpha when canvasGroup == null => "CanvasGroup",
            _ => null,
        };
        if (missing == null) return true;
        Debug.LogErrorFormat("[UIAnimation] Cannot play {0} animation on GameObject {1}: There is no " + missing + " component.", type, gameObject.name);
        return false;
    }

    private void SetFromValue()
    {
        switch (type)
        {
            case Type.PositionX: fromValue = rectT!.anchoredPosition.x; break;
            case Type.PositionY: fromValue = rectT!.anchoredPosition.y; break;
            case Type.ScaleX: fromValue = transform.localScale.x; break;
            case Type.ScaleY: fromValue = transform.localScale.y; break;
            case Type.RotationZ: fromValue = transform.localEulerAngles.z; break;
            case Type.Width: fromValue = rectT!.sizeDelta.x; break;
            case Type.Height: fromValue = rectT!.sizeDelta.y; break;
            case Type.Color: fromColor = graphic!.color; break;
            case Type.Alpha: fromValue = canvasGroup!.alpha; break;
        }
    }

    /// <summary>
    /// Leaves elapsedTime alone, so Play can use it to show the start without advancing the run.
    /// </summary>
    private void UpdateAnimation(float time)
    {
        float t = GetLerpT(time);
        if (type == Type.Color)
        {
            // Colours never overshoot: a channel outside 0..1 means nothing on screen.
            t = Mathf.Clamp01(t);
            graphic?.color = new EngineColor(
                Lerp(fromColor.r, toColor.r, t),
                Lerp(fromColor.g, toColor.g, t),
                Lerp(fromColor.b, toColor.b, t),
                Lerp(fromColor.a, toColor.a, t));
            return;
        }
        SetValue(Lerp(fromValue, toValue, t));
    }

    /// <summary>
    /// Not clamped: a custom curve returning 1.2 takes a move from 0 to 10 as far as 12.
    /// </summary>
    private static float Lerp(float from, float to, float t) => from + (to - from) * t;

    /// <summary>
    /// A duration of 0 counts as finished, which avoids dividing by it. At 0.5 s of 2 s, progress
    /// is 0.25: about 0.016 after EaseIn and 0.578 after EaseOut.
    /// </summary>
    private float GetLerpT(float time)
    {
        // Clamped progress, so the last frame of a run lands exactly on the end value.
        float p = duration == 0 ? 1f : Math.Min(time, duration) / duration;
        return style switch
        {
            Style.EaseIn => Utilities.EaseIn(p),
            Style.EaseOut => Utilities.EaseOut(p),
            Style.Custom when animationCurve != null => animationCurve.Evaluate(p),
            _ => p,
        };
    }

    /// <summary>
    /// Replaces one coordinate and rereads the others on each write, so X and Y animations can run
    /// together on one object. If the rectangle or canvas group is null, nothing is written.
    /// </summary>
    private void SetValue(float v)
    {
        switch (type)
        {
            case Type.PositionX when rectT != null: rectT.anchoredPosition = new Vector2(v, rectT.anchoredPosition.y); break;
            case Type.PositionY when rectT != null: rectT.anchoredPosition = new Vector2(rectT.anchoredPosition.x, v); break;
            case Type.ScaleX: { var s = transform.localScale; transform.localScale = new Vector3(v, s.y, s.z); break; }
            case Type.ScaleY: { var s = transform.localScale; transform.localScale = new Vector3(s.x, v, s.z); break; }
            case Type.RotationZ: { var e = transform.localEulerAngles; transform.localEulerAngles = new Vector3(e.x, e.y, v); break; }
            case Type.Width when rectT != null: rectT.sizeDelta = new Vector2(v, rectT.sizeDelta.y); break;
            case Type.Height when rectT != null: rectT.sizeDelta = new Vector2(rectT.sizeDelta.x, v); break;
            case Type.Alpha when canvasGroup != null: canvasGroup.alpha = v; break;
        }
    }
}
