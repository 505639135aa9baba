namespace Ferrowel.Engine;

/// <summary>A control with states (normal, hovered, pressed, disabled) shown as a tint on its target graphic.</summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    private bool interactableValue = true;
    private bool isPointerInside;
    private bool isPointerDown;
    private float tintProgress = 1f;
    private Color tintFrom = Color.white;

    public bool interactable
    {
        get => interactableValue;
        set => interactableValue = value;
    }

    /// <summary>Interactable itself and not under a canvas group that turns interaction off.</summary>
    public bool IsInteractable() => interactableValue && CanvasGroup.IsInteractable(transform);

    protected override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
        if (targetGraphic != null) targetGraphic.tint = Color.white;
    }

    private Color TargetTint =>
        !IsInteractable() ? colors.disabledColor :
        isPointerDown ? colors.pressedColor :
        isPointerInside ? colors.highlightedColor : colors.normalColor;

    protected override void Update()
    {
        if (targetGraphic == null) return;
        var target = TargetTint;
        if (targetGraphic.tint == target) return;
        if (tintProgress >= 1f)
        {
            tintFrom = targetGraphic.tint;
            tintProgress = 0f;
        }
        tintProgress = colors.fadeDuration <= 0 ? 1f : MathF.Min(1f, tintProgress + Time.deltaTime / colors.fadeDuration);
        targetGraphic.tint = Color.Lerp(tintFrom, target, tintProgress);
    }

    public virtual void OnPointerDown(PointerEventData eventData) => isPointerDown = true;
    public virtual void OnPointerUp(PointerEventData eventData) => isPointerDown = false;
    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;
}
