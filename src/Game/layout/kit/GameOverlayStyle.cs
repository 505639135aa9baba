using Ferrowel.Sdk.Overlays;

namespace Ferrowel.Layout.Kit;

/// <summary>The game's theme given to the outside services' panels, so a test ad or the share sheet looks like part of the game.</summary>
public static class GameOverlayStyle
{
    public static OverlayStyle Create() => new()
    {
        Backdrop = Theme.Overlay,
        Sheet = Theme.BackgroundRaised,
        Panel = Theme.Panel,
        Text = Theme.Text,
        TextDim = Theme.TextDim,
        Accent = Theme.Accent,
        ButtonFace = Theme.ButtonFace,
        PrimaryButtonFace = Theme.AccentDark,
        Marker = Theme.Warning,
        MarkerText = Theme.Background,
        CornerRadius = Theme.CornerRadius,
        HeaderSize = Theme.HeaderSize,
        BodySize = Theme.BodySize,
        SmallSize = Theme.SmallSize,
        ButtonTextSize = Theme.ButtonTextSize,
        ButtonHeight = Theme.ButtonHeight,
    };

    /// <summary>Called by every scene that can show an ad or the share sheet, before it builds anything.</summary>
    public static void Install() => OverlayStyle.Install(Create());
}
