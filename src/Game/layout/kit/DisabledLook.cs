using Ferrowel.Engine;

namespace Ferrowel.Layout.Kit;

/// <summary>
/// Dims the caption and icon of a button that cannot be pressed. The button's own tint reaches
/// only its face, so a bright caption on a dimmed accent face still looked more inviting than an
/// enabled plain button.
/// </summary>
public sealed class DisabledLook : Component
{
    public Button? button;
    private bool? shownInteractable;

    // The button's state changes in a frame of its own (an event, a timed call, a routine), and that frame runs this.
    protected override float SecondsUntilUpdateNeeded => float.PositiveInfinity;

    protected override void Update()
    {
        if (button == null) return;
        bool interactable = button.IsInteractable();
        if (shownInteractable == interactable) return;
        shownInteractable = interactable;
        foreach (var graphic in GetComponentsInChildren<Graphic>(includeInactive: true))
            if (graphic != button.targetGraphic) graphic.tint = interactable ? Color.white : Theme.DisabledContent;
    }

    /// <summary>Gives a button the game's disabled look: a faint face, a dim caption and icon.</summary>
    public static void Apply(Button button)
    {
        var colors = button.colors;
        colors.disabledColor = Theme.DisabledFace;
        button.colors = colors;
        button.gameObject.AddComponent<DisabledLook>().button = button;
    }
}
