using Ferrowel.Engine;
using Ferrowel.Layout.Kit;

namespace Ferrowel.Bench.FrameBench;

/// <summary>
/// 2,000 UI elements that keep the whole frame busy: a grid of 600 tiles (button image and a label
/// that fits in it, so every label is laid out and drawn),
/// a scroll view of 100 rows under a vertical layout that is rebuilt every frame, and a spinner
/// whose turning marks every transform changed.
/// </summary>
internal static class BusyScene
{
    public static (RectTransform Spinner, RectTransform List) Build()
    {
        var canvasObject = GameObject.CreateUI("Canvas");
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.rectTransform!;
        Ui.Image(Ui.Stretched("Background", root), Theme.Background);

        // 600 tiles × (button image + label) = 1,200 elements. The label is built here rather than
        // by Ui.Button, whose caption box (the button less 40 × 20) would have no width in a tile this small.
        var grid = Ui.Stretched("Grid", root, 20, 960, 20, 20);
        var tileSize = new Vector2(33, 40);
        for (int i = 0; i < 600; i++)
        {
            int col = i % 30, row = i / 30;
            var tile = Ui.Rect($"Tile{i}", grid, tileSize, new Vector2(-510 + col * 35, 440 - row * 45));
            var button = tile.gameObject.AddComponent<Button>();
            button.targetGraphic = Ui.Image(tile, Theme.ButtonFace, Sprite.Rounded(8), raycastTarget: true);
            button.onClick.AddListener(() => { });
            Ui.Label("Text", tile, (i % 100).ToString(System.Globalization.CultureInfo.InvariantCulture), 18, tileSize - new Vector2(4, 8), style: FontStyle.Bold).raycastTarget = false;
        }

        // 100 rows × (row image + dot + label + detail) = 400 elements, plus 3 for the view.
        var viewport = Ui.Stretched("Viewport", root, 20, 100, 20, 1000);
        Ui.Image(viewport, Theme.BackgroundRaised, raycastTarget: true);
        viewport.gameObject.AddComponent<RectMask2D>();
        var list = Ui.Stretched("Content", viewport);
        list.anchorMin = new Vector2(0, 1);
        list.pivot = new Vector2(0.5f, 1);
        list.sizeDelta = Vector2.zero;
        list.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 6;
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport;
        scroll.content = list;
        for (int i = 0; i < 100; i++)
        {
            var row = Ui.Rect($"Row{i}", list, new Vector2(0, 80));
            Ui.Image(row, Theme.Panel, Theme.RoundedPanel);
            Ui.Image(Ui.Rect("Dot", row, new Vector2(30, 30), new Vector2(-450, 0)), Theme.Accent, Sprite.Circle);
            Ui.Label("Label", row, $"Row {i}", Theme.BodySize, new Vector2(400, 60), new Vector2(-200, 0));
            Ui.Label("Detail", row, $"<color=#FFD54F>★</color> {i}%", Theme.SmallSize, new Vector2(200, 60), new Vector2(350, 0));
        }

        // The rest up to 2,000: a panel of 395 small stars, and the spinner.
        var field = Ui.Stretched("Stars", root, 20, 20, 20, 1830);
        for (int i = 0; i < 395; i++)
            Ui.Image(Ui.Rect($"Star{i}", field, new Vector2(10, 10), new Vector2(-500 + (i % 79) * 12.5f, -20 + (i / 79) * 12)), Theme.Star, Sprite.Star);
        var spinner = Ui.Rect("Spinner", root, new Vector2(80, 80), new Vector2(0, -900));
        Ui.Image(spinner, Theme.Text, new Sprite("gear", SpriteShape.Gear));
        return (spinner, list);
    }
}
