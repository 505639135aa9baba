/*
 * Listens to the screen manager from Start to OnDestroy and rewrites its label on each
 * OnShowingScreen; unsubscribing matters because the manager would otherwise keep calling a
 * destroyed readout.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Quorvane;

namespace Ferrowel.Layout.Gallery;

/// <summary>Shows the screen manager's current screen and back stack, refreshed on every change.</summary>
public sealed class BackStackReadout : Component
{
    public Text? label;

    private ScreenManager? manager;

    protected override void Start()
    {
        manager = ScreenManager.Instance;
        if (manager == null) return;
        manager.OnShowingScreen += Refresh;
        // A screen may already be showing before the subscription, so the label is filled once by
        // hand.
        Refresh(manager.CurrentScreenId);
    }

    protected override void OnDestroy()
    {
        if (manager != null) manager.OnShowingScreen -= Refresh;
    }

    /// <summary>
    /// The id passed in is ignored; screen and stack are both read from the manager.
    /// </summary>
    private void Refresh(string _)
    {
        if (label == null || manager == null) return;
        string stack = manager.BackStack.Count == 0 ? "empty" : string.Join("  →  ", manager.BackStack);
        label.text = $"Showing <color={Theme.Accent.ToHtmlRgb()}>{manager.CurrentScreenId}</color>     back stack: {stack}";
    }
}
