using Ferrowel.Engine;
using Ferrowel.Layout.Kit;

namespace Ferrowel.Layout.Gallery;

/// <summary>
/// One page of the gallery: sections stacked from the top, each given its own area. A page is
/// built the first time it is shown, so the pages nobody looks at cost nothing at start-up.
/// </summary>
public sealed class GalleryPage
{
    private const float Gap = 28;
    private readonly List<Action> pending = new();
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
        pending.Add(() => BuildSection(height, build));
        return this;
    }

    private void BuildSection(float height, Action<RectTransform> build)
    {
        var area = Ui.Stretched($"Section{Root.childCount + 1}", Root);
        area.anchorMin = new Vector2(0, 1);
        area.anchorMax = new Vector2(1, 1);
        area.pivot = new Vector2(0.5f, 1);
        area.sizeDelta = new Vector2(0, height);
        area.anchoredPosition = new Vector2(0, -usedHeight);
        usedHeight += height + Gap;
        build(area);
    }

    /// <summary>A section filling what is left of the page.</summary>
    public GalleryPage Rest(Action<RectTransform> build)
    {
        pending.Add(() => build(Ui.Stretched($"Section{Root.childCount + 1}", Root, top: usedHeight)));
        return this;
    }

    /// <summary>The page as one section (for a screen or popup that wants all of it).</summary>
    public GalleryPage Whole(Action<RectTransform> build) => Rest(build);

    public bool IsBuilt => pending.Count == 0;

    /// <summary>Runs the section builders not run yet, in the order they were added.</summary>
    internal void EnsureBuilt()
    {
        var builders = pending.ToArray();
        pending.Clear();
        foreach (var build in builders) build();
    }
}
