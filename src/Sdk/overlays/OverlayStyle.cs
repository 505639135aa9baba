using Ferrowel.Engine;

namespace Ferrowel.Sdk.Overlays;

/// <summary>
/// The look of the panels the outside services put over the game (test ads, the ad inspector,
/// the share sheet). A game installs its own so they match its screens; until it does, a plain
/// grey look keeps them usable.
/// </summary>
public sealed record OverlayStyle
{
    public Color Backdrop { get; init; } = new(0, 0, 0, 0.7f);
    public Color Sheet { get; init; } = Color.FromRgb(0x202020);
    public Color Panel { get; init; } = Color.FromRgb(0x2A2A2A);
    public Color Text { get; init; } = Color.FromRgb(0xF0F0F0);
    public Color TextDim { get; init; } = Color.FromRgb(0xA0A0A0);
    public Color Accent { get; init; } = Color.FromRgb(0x80C0F0);
    public Color ButtonFace { get; init; } = Color.FromRgb(0x3A3A3A);
    public Color PrimaryButtonFace { get; init; } = Color.FromRgb(0x3070B0);
    /// <summary>The strip that marks a test ad as one, and the text on it.</summary>
    public Color Marker { get; init; } = Color.FromRgb(0xFFC94D);
    public Color MarkerText { get; init; } = Color.FromRgb(0x101010);
    public float CornerRadius { get; init; } = 24f;
    public int HeaderSize { get; init; } = 64;
    public int BodySize { get; init; } = 46;
    public int SmallSize { get; init; } = 36;
    public int ButtonTextSize { get; init; } = 50;
    public float ButtonHeight { get; init; } = 140f;

    private static readonly OverlayStyle plain = new();

    /// <summary>The style installed for this running game, or the plain one.</summary>
    public static OverlayStyle Current =>
        EngineHost.CurrentOrNull is { } host ? PerHost<Installed>.For(host, _ => new Installed()).style : plain;

    /// <summary>Used for every overlay shown from now on in the running game.</summary>
    public static void Install(OverlayStyle style) =>
        PerHost<Installed>.For(EngineHost.Current, _ => new Installed()).style = style;

    private sealed class Installed
    {
        public OverlayStyle style = plain;
    }

    internal Sprite RoundedPanel => Sprite.Rounded(CornerRadius);
    internal Sprite Pill => Sprite.Rounded(ButtonHeight / 2);

    internal Text Label(string name, Transform parent, string text, int size, Vector2 box, Vector2 position = default,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, FontStyle style = FontStyle.Normal) =>
        UiBuilder.Label(name, parent, text, size, box, position, alignment, color ?? Text, style);

    internal Button Button(string name, Transform parent, string caption, Vector2 size, Vector2 position = default, bool primary = false) =>
        UiBuilder.Button(name, parent, caption, size, position, primary ? PrimaryButtonFace : ButtonFace,
            Sprite.Rounded(MathF.Min(size.y / 2, CornerRadius * 1.6f)), ButtonTextSize, Text);

    /// <summary>A dimmed layer over the whole window that keeps the game beneath from taking the pointer.</summary>
    internal Image Scrim(RectTransform root, Color? color = null) =>
        UiBuilder.Fill(UiBuilder.Stretched("Backdrop", root), color ?? Backdrop, raycastTarget: true);

    internal static RectTransform Anchored(RectTransform rt, float x, float y)
    {
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(x, y);
        return rt;
    }
}
