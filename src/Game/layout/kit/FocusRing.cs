using Ferrowel.Engine;

namespace Ferrowel.Layout.Kit;

/// <summary>
/// The ring around the control that has the keyboard focus. It follows the focused object's
/// rectangle each frame, shows only while the keyboard moved the focus (a click hides it), and
/// stays away from the board, whose own cursor shows where the keys act.
/// </summary>
public sealed class FocusRing : Component
{
    public Image? ring;
    /// <summary>How far the ring stands outside the control, in the ring's units.</summary>
    public float margin = 10f;

    /// <summary>The object the ring is drawn around, or null when it is hidden.</summary>
    public GameObject? Target { get; private set; }

    // Focus moves with keys and pointers; a target that slides does so in an animation's frames.
    protected override float SecondsUntilUpdateNeeded => float.PositiveInfinity;

    protected override void LateUpdate()
    {
        if (ring == null) return;
        var events = EventSystem.current;
        var target = events.focusVisible ? events.currentSelectedGameObject : null;
        if (target != null && target.GetComponent<IKeyHandler>() != null) target = null;
        // Covered by a popup since, or gone: no ring (checked only while a ring shows, after keys).
        if (target != null && !events.IsFocusable(target)) target = null;
        Target = target;
        if (target?.transform is not RectTransform focused || ring.rectTransform?.parent is not RectTransform layer)
        {
            if (ring.enabled) ring.enabled = false;
            return;
        }
        var bounds = focused.WorldBounds;
        if (!layer.ScreenPointToLocalPoint(bounds.min, out var min) || !layer.ScreenPointToLocalPoint(bounds.max, out var max)) return;
        var rt = ring.rectTransform!;
        var centre = (min + max) * 0.5f;
        var size = new Vector2(MathF.Abs(max.x - min.x) + 2 * margin, MathF.Abs(max.y - min.y) + 2 * margin);
        if (rt.anchoredPosition != centre) rt.anchoredPosition = centre;
        if (rt.sizeDelta != size) rt.sizeDelta = size;
        if (!ring.enabled) ring.enabled = true;
    }
}
