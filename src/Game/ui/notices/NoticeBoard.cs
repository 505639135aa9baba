using System.Collections;
using Ferrowel.Engine;
using Quorvane;

namespace Ferrowel.Notices;

/// <summary>
/// Short notices to the player, one line or two, on a canvas of their own over every screen,
/// popup and panel: a notice slides in at the top of the window, stays a few seconds (a tap sends
/// it away sooner) and slides out; notices posted meanwhile wait their turn. A panel marked as a
/// <see cref="NoticeObstacle"/> (the coin popup) keeps the top while it shows: no notice covers
/// it. Anything may post one with <see cref="Show"/>; the game scene builds the board
/// (Layout.Notices.NoticeBoardLayout).
/// </summary>
public sealed class NoticeBoard : SingletonComponent<NoticeBoard>, IPointerClickHandler
{
    /// <summary>Longer texts are cut here: a notice is read at a glance, not studied.</summary>
    public const int MaximumLength = 160;
    /// <summary>Notices waiting beyond this are dropped with a log line, so a fault that posts every frame cannot queue minutes of them.</summary>
    public const int MaximumWaiting = 5;

    public RectTransform? noticePanel;
    public Text? noticeText;
    public float slideDuration = 0.3f;
    public float holdSeconds = 3.5f;
    /// <summary>The panel's distance from the window's top edge while it shows.</summary>
    public float topMargin = 24f;

    private readonly Queue<string> waiting = new();
    private Coroutine? running;
    private bool dismissed;

    /// <summary>The notice on the screen now (also while it slides), or null.</summary>
    public string? Current { get; private set; }

    /// <summary>How many notices wait behind the current one.</summary>
    public int WaitingCount => waiting.Count;

    /// <summary>
    /// Posts a notice to the scene's board. Line breaks become spaces and a text over
    /// <see cref="MaximumLength"/> is cut; an empty text, or one the same as the notice showing or
    /// last waiting, is not shown twice. Every notice is also logged, so a headless run keeps it.
    /// </summary>
    public static void Show(string? text)
    {
        string? line = Clean(text);
        if (line == null)
        {
            Debug.LogWarning("[NoticeBoard] An empty notice was posted; nothing is shown.");
            return;
        }
        if (!Exists())
        {
            Debug.LogWarning($"[NoticeBoard] No notice board in this scene; not shown: {line}");
            return;
        }
        Instance!.Post(line);
    }

    private void Post(string line)
    {
        if (line == Current && waiting.Count == 0 || waiting.Count > 0 && waiting.Last() == line) return;
        if (waiting.Count >= MaximumWaiting)
        {
            Debug.LogWarning($"[NoticeBoard] {MaximumWaiting} notices are already waiting; dropped: {line}");
            return;
        }
        Debug.Log($"[NoticeBoard] {line}");
        waiting.Enqueue(line);
        running ??= StartCoroutine(ShowWaiting());
    }

    public void OnPointerClick(PointerEventData eventData) => dismissed = true;

    private IEnumerator ShowWaiting()
    {
        if (noticePanel == null || noticeText == null)
        {
            Debug.LogError("[NoticeBoard] The board has no panel or text; notices are only logged.");
            waiting.Clear();
            running = null;
            yield break;
        }
        float hiddenY = noticePanel.rect.height + topMargin;
        while (waiting.Count > 0)
        {
            // A panel that takes the top of the window too has it first.
            while (NoticeObstacle.Shown.Count > 0) yield return null;
            Current = waiting.Dequeue();
            noticeText.text = Current;
            dismissed = false;
            noticePanel.gameObject.SetActive(true);
            // The way in, as a share of the slide: its resting place is worked out every frame, so
            // the notice stands clear of a panel that comes in while it shows.
            float shown = 0;
            for (float t = 0; t < slideDuration + holdSeconds && !dismissed; t += Time.deltaTime)
            {
                shown = Utilities.EaseOut(MathF.Min(1, t / slideDuration));
                Place(hiddenY, shown);
                yield return null;
            }
            // Out from wherever it is, so a notice tapped away while it slides in goes back from there.
            for (float t = 0; t < slideDuration; t += Time.deltaTime)
            {
                Place(hiddenY, shown * (1 - Utilities.EaseIn(t / slideDuration)));
                yield return null;
            }
            noticePanel.gameObject.SetActive(false);
            Current = null;
        }
        running = null;
    }

    private void Place(float hiddenY, float shown)
    {
        var at = new Vector2(noticePanel!.anchoredPosition.x, hiddenY + (RestingY() - hiddenY) * shown);
        if (noticePanel.anchoredPosition != at) noticePanel.anchoredPosition = at;
    }

    /// <summary>
    /// Where the notice rests: its margin below the window's top, or that margin below the
    /// lowest shown obstacle over its place.
    /// </summary>
    private float RestingY()
    {
        float below = topMargin;
        if (NoticeObstacle.Shown.Count == 0 || noticePanel!.parent is not RectTransform root) return -below;
        var window = root.WorldBounds;
        float toUnits = window.height > 0 ? root.rect.height / window.height : 1;
        var mine = noticePanel.WorldBounds;
        foreach (var obstacle in NoticeObstacle.Shown)
        {
            var b = obstacle.Bounds;
            if (b.xMax <= mine.xMin || b.xMin >= mine.xMax || b.yMin >= window.yMax) continue;
            below = MathF.Max(below, (window.yMax - b.yMin) * toUnits + topMargin);
        }
        return -below;
    }

    private static string? Clean(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        string line = string.Join(' ', text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        return line.Length <= MaximumLength ? line : line[..(MaximumLength - 1)].TrimEnd() + "…";
    }
}
