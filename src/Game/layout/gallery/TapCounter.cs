using Ferrowel.Engine;

namespace Ferrowel.Layout.Gallery;

/// <summary>Counts taps on the gallery's first button; the log line is what the window tests look for.</summary>
public sealed class TapCounter : Component
{
    public Text? label;
    public int taps;

    public void Count()
    {
        taps++;
        label?.text = taps == 1 ? "Tapped once" : $"Tapped {taps} times";
        Debug.Log($"[Gallery] Tap me pressed ({taps}).");
    }
}
