using Ferrowel.Engine;

namespace Quorvane;

/// <summary>Plays a sound when the button on the same object is clicked; silent when there is no sound manager.</summary>
public class ButtonSound : Component
{
    public string soundId = "";

    protected override void Awake()
    {
        var button = GetComponent<Button>();
        if (button == null) return;
        // A copy of a button template arrives with this listener already re-bound to it; adding a
        // second one would play the sound twice per click.
        button.onClick.RemoveListener(PlaySound);
        button.onClick.AddListener(PlaySound);
    }

    public void PlaySound()
    {
        if (SoundManager.Exists()) SoundManager.Instance!.Play(soundId, false, 0);
    }
}
