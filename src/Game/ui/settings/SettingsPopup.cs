using Ferrowel.Engine;

namespace Quorvane.Ambrosk;

/// <summary>
/// The settings popup: two switches for music and sound effects, showing and setting the sound
/// manager's switches.
/// </summary>
public class SettingsPopup : Popup
{
    public ToggleSlider? musicToggle;
    public ToggleSlider? soundToggle;

    protected override void Start()
    {
        base.Start();
        if (musicToggle == null || soundToggle == null)
        {
            Debug.LogError("[SettingsPopup] The music or sound effects switch is not set on " + gameObject.name);
            return;
        }
        if (!SoundManager.Exists())
        {
            Debug.LogWarning("[SettingsPopup] There is no SoundManager: the switches change nothing.");
            return;
        }
        // Set before the handlers are attached, so showing the saved state writes nothing back.
        musicToggle.SetToggle(SoundManager.Instance!.IsMusicOn, false);
        soundToggle.SetToggle(SoundManager.Instance.IsSoundEffectsOn, false);
        musicToggle.OnValueChanged += OnMusicValueChanged;
        soundToggle.OnValueChanged += OnSoundEffectsValueChanged;
    }

    public void OnMusicValueChanged(bool isOn)
    {
        if (SoundManager.Exists()) SoundManager.Instance!.SetSoundTypeOnOff(SoundType.Music, isOn);
    }

    public void OnSoundEffectsValueChanged(bool isOn)
    {
        if (SoundManager.Exists()) SoundManager.Instance!.SetSoundTypeOnOff(SoundType.SoundEffect, isOn);
    }
}
