using Ferrowel.Engine;
using Quorvane;

namespace Ferrowel.Settings;

/// <summary>
/// The settings popup's rows for the install's own options: the "Symbols on dots" switch, and
/// "How to play", which shows the first level's coach again (on the board at once when a level
/// is open, else on the next level opened) and closes the popup.
/// </summary>
public sealed class PlayerOptionsControls : Component
{
    public ToggleSlider? symbolsToggle;
    public Button? howToPlayButton;
    public Popup? popup;

    protected override void Start()
    {
        if (symbolsToggle != null)
        {
            // Shown before the handler is attached, so showing the saved state writes nothing back.
            symbolsToggle.SetToggle(PlayerOptions.SymbolsOnDots, false);
            symbolsToggle.OnValueChanged += on => PlayerOptions.SymbolsOnDots = on;
        }
        howToPlayButton?.onClick.AddListener(ShowHowToPlay);
    }

    private void ShowHowToPlay()
    {
        PlayerOptions.CoachSeen = false;
        popup?.Hide(true);
    }
}
