namespace Ferrowel.Engine;

/// <summary>
/// The plain parts every code-built layout is made of: a rectangle, a fill, a label, a button.
/// They carry no look of their own (colours, sizes and shapes are the caller's), so a game's
/// kit and an outside service's panels build on the same parts with their own styles.
/// </summary>
public static class UiBuilder
{
    /// <summary>A UI object under parent, anchored at its centre with a size and position.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 position = default)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A UI object stretched over its parent with insets (left, bottom, right, top).</summary>
    public static RectTransform Stretched(string name, Transform parent, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        rt.Stretch(left, bottom, right, top);
        return rt;
    }

    /// <summary>Fills rt with a colour in the shape of sprite (a plain rectangle when none).</summary>
    public static Image Fill(RectTransform rt, Color color, Sprite? sprite = null, bool raycastTarget = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite ?? Sprite.Rect;
        image.raycastTarget = raycastTarget;
        return image;
    }

    /// <summary>A label that shrinks its text to fit its box, down to half its size.</summary>
    public static Text Label(string name, Transform parent, string text, int size, Vector2 box, Vector2 position,
        TextAnchor alignment, Color color, FontStyle style)
    {
        var rt = Rect(name, parent, box, position);
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = size;
        label.resizeTextMinSize = Math.Max(10, size / 2);
        label.alignment = alignment;
        label.color = color;
        label.fontStyle = style;
        return label;
    }

    /// <summary>A button whose filled shape is its tinted target graphic, with an optional bold centred caption.</summary>
    public static Button Button(string name, Transform parent, string caption, Vector2 size, Vector2 position,
        Color face, Sprite shape, int textSize, Color textColor)
    {
        var rt = Rect(name, parent, size, position);
        var image = Fill(rt, face, shape, raycastTarget: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        if (caption.Length > 0)
        {
            var label = Label("Text", rt, caption, textSize, size - new Vector2(40, 20), default, TextAnchor.MiddleCenter, textColor, FontStyle.Bold);
            label.raycastTarget = false;
        }
        return button;
    }
}
