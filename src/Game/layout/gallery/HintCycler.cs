/*
 * Counts frame time down from interval and, each time it runs out, moves the label on to the next
 * of a fixed set of hints, going back to the first after the last.
 */
using Ferrowel.Engine;
using Quorvane;

namespace Ferrowel.Layout.Gallery;

/// <summary>Swaps the header's hint line every few seconds: the gallery's running use of SwapText.</summary>
public sealed class HintCycler : Component
{
    private static readonly string[] hints =
    {
        "Esc quits · ← → change page",
        "Drag, fling or wheel the list",
        "Buttons tint on hover and press",
    };

    public Text? label;
    public float interval = 3.5f;
    private int shown;
    private float untilNext;

    protected override void Start()
    {
        if (label != null) label.text = hints[0];
        untilNext = interval;
    }

    protected override void Update()
    {
        if (label == null) return;
        untilNext -= Time.deltaTime;
        if (untilNext > 0) return;
        // Restarts from the full interval and drops any overshoot, so one long frame gives one
        // swap, not several.
        untilNext = interval;
        shown = (shown + 1) % hints.Length;
        UIAnimation.SwapText(label, hints[shown], 0.5f);
    }
}
