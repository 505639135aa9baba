using Ferrowel.Engine;
using Quorvane;

namespace Ferrowel.Layout.Gallery;

/// <summary>Shows the sound manager's two switches, so a change made in the settings popup is seen to arrive.</summary>
public sealed class SoundSwitchReadout : Component
{
    public Text? label;

    protected override void Update()
    {
        if (label == null || !SoundManager.Exists()) return;
        var sounds = SoundManager.Instance!;
        string text = $"Sound manager: music {OnOff(sounds.IsMusicOn)} · sound effects {OnOff(sounds.IsSoundEffectsOn)}";
        if (label.text != text) label.text = text;
    }

    private static string OnOff(bool on) => on ? "<color=#66D17A>on</color>" : "<color=#F06A6A>off</color>";
}
