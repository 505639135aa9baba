using Ferrowel.Engine;

namespace Ferrowel.Layout.Kit;

/// <summary>
/// The game's look in one place: colours, type sizes and shapes, in reference units of the
/// 1080 × 1920 portrait canvas. Every layout file takes its values from here.
/// </summary>
public static class Theme
{
    public static readonly Color Background = Color.FromRgb(0x12141C);
    public static readonly Color BackgroundRaised = Color.FromRgb(0x1C1F2B);
    public static readonly Color Panel = Color.FromRgb(0x232736);
    public static readonly Color PanelBorder = Color.FromRgb(0x343A50);
    public static readonly Color Overlay = new(0.02f, 0.02f, 0.05f, 0.72f);
    public static readonly Color Text = Color.FromRgb(0xF2F4FA);
    public static readonly Color TextDim = Color.FromRgb(0x9AA1B8);
    public static readonly Color Accent = Color.FromRgb(0x4FC3F7);
    public static readonly Color AccentDark = Color.FromRgb(0x1E88C8);
    public static readonly Color Positive = Color.FromRgb(0x66D17A);
    public static readonly Color Warning = Color.FromRgb(0xFFC94D);
    public static readonly Color Danger = Color.FromRgb(0xF06A6A);
    public static readonly Color Star = Color.FromRgb(0xFFD54F);
    /// <summary>The keyboard focus ring: bright, and apart from every face colour it surrounds.</summary>
    public static readonly Color Focus = Color.FromRgb(0xFFE066);
    public static readonly Color ButtonFace = Color.FromRgb(0x2E3346);
    /// <summary>Tints of a button that cannot be pressed: its face, and its caption and icon.</summary>
    public static readonly Color DisabledFace = new(0.6f, 0.6f, 0.6f, 0.35f);
    public static readonly Color DisabledContent = new(1, 1, 1, 0.35f);

    public const int TitleSize = 120;
    public const int HeaderSize = 64;
    public const int BodySize = 46;
    public const int SmallSize = 36;
    public const int ButtonTextSize = 50;

    public const float CornerRadius = 28f;
    public const float ButtonHeight = 140f;
    public const float TopBarHeight = 170f;

    public static Sprite RoundedPanel => Sprite.Rounded(CornerRadius);
    public static Sprite Pill => Sprite.Rounded(ButtonHeight / 2);
}
