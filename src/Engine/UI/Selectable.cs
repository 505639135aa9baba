namespace Ferrowel.Engine;

/// <summary>A control with states (normal, hovered, pressed, disabled) shown as a tint on its target graphic.</summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>The graphic the state tint goes on; the control's own graphic when none.</summary>
    public Graphic? targetGraphic;
    /// <summary>The tints of each state.</summary>
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    private bool interactableValue = true;
    private bool isPointerInside;
    private bool isPointerDown;
    private float tintProgress = 1f;
    private Color tintFrom = Color.white;

    /// <summary>Whether the control takes input.</summary>
    public bool interactable
    {
        get => interactableValue;
        set => interactableValue = value;
    }

    /// <summary>Interactable itself and not under a canvas group that turns interaction off.</summary>
    public bool IsInteractable() => interactableValue && CanvasGroup.IsInteractable(transform);

    /// <inheritdoc/>
    protected override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    /// <inheritdoc/>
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

    // A state change comes with the pointer event that made it; between them only a fade runs.
    /// <inheritdoc/>
    protected override float SecondsUntilUpdateNeeded =>
        targetGraphic != null && targetGraphic.tint != TargetTint ? 0 : float.PositiveInfinity;

    /// <inheritdoc/>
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

    /// <inheritdoc/>
    public virtual void OnPointerDown(PointerEventData eventData) => isPointerDown = true;
    /// <inheritdoc/>
    public virtual void OnPointerUp(PointerEventData eventData) => isPointerDown = false;
    /// <inheritdoc/>
    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;
    /// <inheritdoc/>
    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;
}
