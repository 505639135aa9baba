using Ferrowel.Engine;

namespace Ferrowel.Notices;

/// <summary>
/// Marks a panel that slides in at the top of the window as notices do (the coin popup): while
/// it shows, the notice board lets it have the top. A notice waits for it to go before it comes
/// in, and one already on screen moves down to stand clear under it, and back up as it leaves.
/// </summary>
public sealed class NoticeObstacle : Component
{
    private static readonly HostLocal<List<NoticeObstacle>> shown = new();

    /// <summary>The marked panels showing now.</summary>
    public static IReadOnlyList<NoticeObstacle> Shown => shown.Value ?? (IReadOnlyList<NoticeObstacle>)Array.Empty<NoticeObstacle>();

    /// <summary>Where the panel is on screen now.</summary>
    public Rect Bounds => transform is RectTransform rt ? rt.WorldBounds : default;

    protected override void OnEnable() => (shown.Value ??= new()).Add(this);

    protected override void OnDisable() => shown.Value?.Remove(this);
}
