using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Quorvane;

namespace Ferrowel.Layout.Gallery;

/// <summary>
/// The gallery's frame: a header with the page title, hints that change in place, buttons to
/// page through, and the pages below. Left and right arrows page too; the back key quits.
/// </summary>
public sealed class GalleryFrame : Component
{
    private const float Margin = 40;

    private readonly List<GalleryPage> pageList = new();
    private RectTransform? pageArea;
    private Text? titleLabel;
    private int current = -1;

    public Text? TitleText => titleLabel;
    public int CurrentPage => current;
    public IReadOnlyList<GalleryPage> Pages => pageList;

    public static GalleryFrame Create()
    {
        var root = GameObject.CreateUI("Gallery");
        var canvas = root.AddComponent<Canvas>();
        canvas.expandToFit = true;
        var frame = root.AddComponent<GalleryFrame>();
        var rt = root.rectTransform!;

        Ui.Image(Ui.Stretched("Background", rt), Theme.Background);
        var header = Ui.Stretched("Header", rt);
        header.anchorMin = new Vector2(0, 1);
        header.pivot = new Vector2(0.5f, 1);
        header.sizeDelta = new Vector2(0, Theme.TopBarHeight);
        Ui.Image(header, Theme.BackgroundRaised);

        frame.titleLabel = Ui.Label("Title", header, "", Theme.HeaderSize, new Vector2(700, 80), new Vector2(0, 22), style: FontStyle.Bold);
        var hint = Ui.Label("Hint", header, "", Theme.SmallSize, new Vector2(760, 50), new Vector2(0, -44), color: Theme.TextDim);
        hint.gameObject.AddComponent<HintCycler>().label = hint;

        var previous = Ui.IconButton("PreviousPage", header, SpriteShape.ChevronLeft, 110, new Vector2(-470, 0));
        previous.onClick.AddListener(() => frame.ShowPage(frame.current - 1));
        var next = Ui.IconButton("NextPage", header, SpriteShape.ChevronRight, 110, new Vector2(470, 0));
        next.onClick.AddListener(() => frame.ShowPage(frame.current + 1));

        // A portrait column in the middle: a landscape window widens the canvas, not the pages.
        var pages = Ui.Column("Pages", rt, 1080 - 2 * Margin, Margin, Theme.TopBarHeight + Margin);
        frame.pageArea = pages;
        return frame;
    }

    public GalleryPage AddPage(string title)
    {
        var root = Ui.Stretched(title.Replace(" ", ""), pageArea!);
        root.gameObject.SetActive(false);
        var page = new GalleryPage(title, root);
        pageList.Add(page);
        return page;
    }

    /// <summary>Shows a page (wrapping around at either end).</summary>
    public void ShowPage(int index)
    {
        if (pageList.Count == 0) return;
        index = ((index % pageList.Count) + pageList.Count) % pageList.Count;
        pageList[index].EnsureBuilt();
        for (int i = 0; i < pageList.Count; i++) pageList[i].Root.gameObject.SetActive(i == index);
        string title = pageList.Count > 1 ? $"{pageList[index].Title}  {index + 1}/{pageList.Count}" : pageList[index].Title;
        if (current < 0) titleLabel!.text = title;
        else if (index != current) UIAnimation.SwapText(titleLabel!, title, 0.3f);
        current = index;
    }

    protected override void Update()
    {
        // A page running a screen manager hands it the back key: it quits on its own home screen.
        if (Input.GetKeyDown(KeyCode.Escape) && ScreenManager.Exists() && ScreenManager.Instance!.isActiveAndEnabled) return;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Debug.Log("[Gallery] Back key: quitting.");
            Application.Quit();
        }
        else if (Input.GetKeyDown(KeyCode.RightArrow))
        {
            ShowPage(current + 1);
        }
        else if (Input.GetKeyDown(KeyCode.LeftArrow))
        {
            ShowPage(current - 1);
        }
    }
}
