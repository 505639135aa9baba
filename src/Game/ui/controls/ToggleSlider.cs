using Ferrowel.Engine;

namespace Quorvane;

/// <summary>
/// A two-state switch: a handle that slides to the left (off) or right (on) end of its track. A
/// tap on either half sets that state; with <see cref="handleFollowsMouse"/> the handle follows the
/// finger and the side where it is lifted decides. The look (pictures of the track and the handle)
/// shows "on" only with the handle at the far right.
/// </summary>
public class ToggleSlider : UIComponent, IPointerDownHandler, IDragHandler, IPointerUpHandler, ISubmitHandler
{
    public bool defaultIsOn;
    public RectTransform? handle;
    public Image? handleimg;
    public RectTransform? handleSlideArea;
    public float handleAnimSpeed;
    public bool handleFollowsMouse;
    public Graphic? handleColorGraphic;
    public Color handleOnColor = Color.white;
    public Color handleOffColor = Color.white;
    public Sprite? toggleBgOnIMG;
    public Sprite? toggeleBgOffIMG;
    public Sprite? handleOnIMG1;
    public Sprite? handleOffIMG1;
    public Text? onText;
    public Text? offText;
    private object? canvasCamera;
    private bool isHandleMoving;
    private bool isHandleAnimating;
    // Code that sets the state before the first frame (a popup reading saved switches) wins over
    // defaultIsOn, whichever component happens to start first.
    [NonSerialized] private bool stateSet;

    public bool IsOn { get; set; }

    public Action<bool>? OnValueChanged { get; set; }

    private float SlideWidth => handleSlideArea?.rect.width ?? 0;

    protected override void Start()
    {
        // Screen points reach an overlay canvas without a camera, and every canvas here is one.
        canvasCamera = null;
        if (!stateSet) SetToggle(defaultIsOn, false);
        SetUI(IsOn ? 1 : 0);
    }

    public void SetToggle(bool on, bool animate)
    {
        stateSet = true;
        IsOn = on;
        OnValueChanged?.Invoke(on);
        if (handle == null) return;
        float target = SlideWidth * (on ? 0.5f : -0.5f);
        if (animate && handleAnimSpeed > 0)
        {
            var slide = UIAnimation.PositionX(handle, target, handleAnimSpeed);
            slide.style = UIAnimation.Style.EaseOut;
            isHandleAnimating = true;
            slide.OnAnimationFinished = _ =>
            {
                isHandleAnimating = false;
                SetUI(on ? 1 : 0);
            };
            slide.Play();
            return;
        }
        handle.anchoredPosition = new Vector2(target, 0);
        SetUI(on ? 1 : 0);
    }

    public void Toggle() => SetToggle(!IsOn, true);

    // Return or Space on the focused switch flips it, as a tap on its other half does.
    public void OnSubmit(KeyEventData eventData) => Toggle();

    protected override float SecondsUntilUpdateNeeded => isHandleMoving || isHandleAnimating ? 0 : float.PositiveInfinity;

    protected override void Update()
    {
        if (!isHandleMoving && !isHandleAnimating) return;
        float width = SlideWidth;
        if (handle == null || width <= 0) return;
        SetUI((handle.anchoredPosition.x + width / 2) / width);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        isHandleMoving = true;
        UpdateHandlePosition(eventData.position, false);
    }

    public void OnDrag(PointerEventData eventData) => UpdateHandlePosition(eventData.position, false);

    public void OnPointerUp(PointerEventData eventData)
    {
        isHandleMoving = false;
        UpdateHandlePosition(eventData.position, true);
    }

    /// <summary>The look for a handle place from 0 (left) to 1 (right): "on" only at exactly 1.</summary>
    private void SetUI(float t)
    {
        Debug.Log(t.ToString(System.Globalization.CultureInfo.InvariantCulture));
        bool on = t == 1;
        var background = GetComponent<Image>();
        if (background != null) background.sprite = on ? toggleBgOnIMG : toggeleBgOffIMG;
        if (handleimg != null) handleimg.sprite = on ? handleOnIMG1 : handleOffIMG1;
    }

    private void UpdateHandlePosition(Vector2 screenPosition, bool dragEnded)
    {
        if (handleSlideArea == null || handle == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(handleSlideArea, screenPosition, canvasCamera, out var local)) return;
        float half = SlideWidth / 2;
        float x = Math.Clamp(local.x, -half, half);
        if (!dragEnded && handleFollowsMouse)
        {
            handle.anchoredPosition = new Vector2(x, 0);
            return;
        }
        if (x <= 0 && IsOn) SetToggle(false, true);
        else if (x > 0 && !IsOn) SetToggle(true, true);
    }
}
