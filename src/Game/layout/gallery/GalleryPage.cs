using Ferrowel.Engine;

namespace Quorvane.Ferrowel.Layout.Gallery;

/// <summary>One page of the gallery: sections stacked from the top, each given its own area.</summary>
public sealed class GalleryPage
{
    private const float Gap = 28;
    private float usedHeight;

    internal GalleryPage(string title, RectTransform root)
    {
        Title = title;
        Root = root;
    }

    public string Title { get; }
    public RectTransform Root { get; }

    /// <summary>A section of a fixed height (reference units) below the previous one.</summary>
    public GalleryPage Section(float height, Action<RectTransform> build)
    {
        var area = Ui.Stretched($"Section{Root.childCount + 1}", Root);
        area.anchorMin = new Vector2(0, 1);
        area.anchorMax = new Vector2(1, 1);
        area.pivot = new Vector2(0.5f, 1);
        area.sizeDelta = new Vector2(0, height);
        area.anchoredPosition = new Vector2(0, -usedHeight);
        usedHeight += height + Gap;
        build(area);
        return this;
    }

    /// <summary>A section filling what is left of the page.</summary>
    public GalleryPage Rest(Action<RectTransform> build)
    {
        var area = Ui.Stretched($"Section{Root.childCount + 1}", Root, top: usedHeight);
        build(area);
        return this;
    }

    /// <summary>The page as one section (for a screen or popup that wants all of it).</summary>
    public GalleryPage Whole(Action<RectTransform> build) => Rest(build);
}
