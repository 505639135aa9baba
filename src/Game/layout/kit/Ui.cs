using Ferrowel.Engine;
using Quorvane;

namespace Ferrowel.Layout.Kit;

/// <summary>
/// Small builders the layout files read like a scene with: a panel, a label, a button with a
/// caption. Each returns the object it made so the caller can wire it to a component's field.
/// </summary>
public static class Ui
{
    /// <summary>A UI object under parent, anchored at its centre with a size and position.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 position = default) =>
        UiBuilder.Rect(name, parent, size, position);

    /// <summary>A UI object stretched over its parent with insets (left, bottom, right, top).</summary>
    public static RectTransform Stretched(string name, Transform parent, float left = 0, float bottom = 0, float right = 0, float top = 0) =>
        UiBuilder.Stretched(name, parent, left, bottom, right, top);

    /// <summary>
    /// A column of a fixed width, centred in parent and stretched over its height less the two
    /// insets: a landscape window widens the canvas, not the column, so what it holds stays together.
    /// </summary>
    public static RectTransform Column(string name, Transform parent, float width, float bottom = 0, float top = 0)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        rt.anchorMin = new Vector2(0.5f, 0);
        rt.anchorMax = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(width, -(bottom + top));
        rt.anchoredPosition = new Vector2(0, (bottom - top) / 2);
        return rt;
    }

    /// <summary>Anchors a rectangle to a point of its parent (0..1 each way), with the pivot at the same point.</summary>
    public static RectTransform Anchor(this RectTransform rt, float x, float y)
    {
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(x, y);
        return rt;
    }

    public static Image Image(RectTransform rt, Color color, Sprite? sprite = null, bool raycastTarget = false) =>
        UiBuilder.Fill(rt, color, sprite, raycastTarget);

    public static Image Panel(string name, Transform parent, Vector2 size, Vector2 position = default, Color? color = null) =>
        Image(Rect(name, parent, size, position), color ?? Theme.Panel, Theme.RoundedPanel, raycastTarget: true);

    public static Text Label(string name, Transform parent, string text, int size, Vector2 box, Vector2 position = default,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, FontStyle style = FontStyle.Normal) =>
        UiBuilder.Label(name, parent, text, size, box, position, alignment, color ?? Theme.Text, style);

    /// <summary>A rounded button with a centred caption; its image is the tinted target graphic.</summary>
    public static Button Button(string name, Transform parent, string caption, Vector2 size, Vector2 position = default,
        Color? face = null, int textSize = Theme.ButtonTextSize)
    {
        var button = UiBuilder.Button(name, parent, caption, size, position, face ?? Theme.ButtonFace,
            Sprite.Rounded(MathF.Min(size.y / 2, Theme.CornerRadius * 1.6f)), textSize, Theme.Text);
        DisabledLook.Apply(button);
        return button;
    }

    /// <summary>A round icon button drawing one of the vector icon shapes.</summary>
    public static Button IconButton(string name, Transform parent, SpriteShape icon, float diameter, Vector2 position = default, Color? face = null)
    {
        var rt = Rect(name, parent, new Vector2(diameter, diameter), position);
        var image = Image(rt, face ?? Theme.ButtonFace, Sprite.Circle, raycastTarget: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var glyph = Rect("Icon", rt, new Vector2(diameter * 0.5f, diameter * 0.5f));
        Image(glyph, Theme.Text, new Sprite(icon.ToString().ToLowerInvariant(), icon));
        DisabledLook.Apply(button);
        return button;
    }

    /// <summary>The soft click every button of the game makes.</summary>
    public static void ClickSound(Button button) => button.gameObject.AddComponent<ButtonSound>().soundId = GameSounds.ButtonClick;

    public static CanvasGroup Group(GameObject go, float alpha = 1)
    {
        var group = go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>();
        group.alpha = alpha;
        return group;
    }
}
