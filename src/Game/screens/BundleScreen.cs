/*
 * Keeps one item pool per bundle and two pack containers, the original and a clone, that swap
 * roles on each page turn. Initialize builds the clone and the pools and selects bundle 0, and
 * must run before Show or an arrow click. Show refills the active container in place. An arrow
 * click goes through Page, which moves the index and has UpdateUI fill the idle container, slide
 * both and make the filled one active.
 */
using Ferrowel.Engine;

namespace Quorvane.Ferrowel;

/// <summary>
/// One bundle at a time: its name between two arrows and the list of its packs. The arrows slide
/// the whole list sideways to the neighbouring bundle; choosing a pack opens its level list.
/// </summary>
public class BundleScreen : Screen
{
    public Text? bundleText;
    public Button? leftBundleButton;
    public Button? rightBundleButton;
    public RectTransform? packListContainer;
    public ScrollRect? packListScrollRect;
    /// <summary>
    /// Parallel to the game manager's BundleInfos: pool i serves bundle i, so the order and number
    /// of bundles must not change after Initialize.
    /// </summary>
    private readonly List<ObjectPool> packListPools = new();
    private int previousBundleIndex;
    private int currentBundleIndex;
    /// <summary>
    /// Set while two containers are sliding; Page drops clicks until the incoming slide finishes,
    /// since both containers are then in use.
    /// </summary>
    private bool isAnimatingContainers;
    private RectTransform? packListContainerClone;

    private RectTransform? ActivePackListContainer { get; set; }

    private RectTransform? NonActivePackListContainer =>
        ActivePackListContainer == packListContainerClone ? packListContainer : packListContainerClone;

    public override void Initialize()
    {
        base.Initialize();
        if (packListContainer == null) return;
        // Cloned before the pools exist, so no item a pool makes under the original is duplicated
        // in the copy.
        packListContainerClone = (RectTransform)GameObject.Instantiate(packListContainer.gameObject, packListContainer.parent).transform;
        packListContainerClone.name = packListContainer.name + " (clone)";
        foreach (var bundle in GameManager.Instance!.BundleInfos)
            packListPools.Add(new ObjectPool(bundle.PackListItemTemplate!, 1, packListContainer, ObjectPool.PoolBehaviour.Deactivate));
        // No earlier bundle yet; Page overwrites this before an animated update reads it for the
        // slide's direction.
        previousBundleIndex = -1;
        SetBundleIndex(0);
        ActivePackListContainer = packListContainer;
    }

    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        UpdateUI(false);
    }

    public void OnLeftButtonClicked() => Page(-1);

    public void OnRightButtonClicked() => Page(+1);

    private void Page(int step)
    {
        if (isAnimatingContainers) return;
        previousBundleIndex = currentBundleIndex;
        SetBundleIndex(currentBundleIndex + step);
        UpdateUI(true);
    }

    /// <summary>
    /// Stores the index unclamped and announces the bundle only when it is in range; UpdateUI
    /// returns early on a bad index, and the header's disabled end arrows keep clicks inside the
    /// range.
    /// </summary>
    private void SetBundleIndex(int index)
    {
        currentBundleIndex = index;
        var bundles = GameManager.Instance!.BundleInfos;
        if (index >= 0 && index < bundles.Count)
            GameEventManager.Instance?.SendEvent(GameEventManager.EventId_BundleSelected, new object[] { bundles[index] });
    }

    private void UpdateUI(bool animate)
    {
        var bundles = GameManager.Instance!.BundleInfos;
        if (currentBundleIndex < 0 || currentBundleIndex >= bundles.Count || packListScrollRect == null) return;
        var pool = packListPools[currentBundleIndex];
        // This bundle's items may sit in either container, so they all go back first and are then
        // handed out again for the target container.
        pool.ReturnAllObjectsToPool();
        var container = animate ? NonActivePackListContainer! : ActivePackListContainer!;
        ReturnItemsOfOtherBundles(container);
        var bundle = bundles[currentBundleIndex];
        UpdateBundleHeader(bundle, animate);
        foreach (var pack in bundle.PackInfos)
        {
            var item = pool.GetObject<PackListItem>(container);
            if (item == null) continue;
            item.Setup(pack);
            item.Data = pack;
            item.OnListItemClicked = OnPackItemSelected;
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(container);
        packListScrollRect.content = container;
        container.anchoredPosition = new Vector2(container.anchoredPosition.x, 0);

        if (animate)
        {
            float w = ((RectTransform)transform).rect.width;
            // Going from bundle 2 to 1 at width 1000, the old list moves from 0 to 1000 while the
            // new one moves from -1000 to 0; paging right mirrors this.
            bool pagingLeft = previousBundleIndex > currentBundleIndex;
            packListScrollRect.enabled = false;
            isAnimatingContainers = true;
            var outgoing = UIAnimation.PositionX(ActivePackListContainer!, 0, pagingLeft ? w : -w, 0.5f);
            outgoing.style = UIAnimation.Style.EaseOut;
            outgoing.Play();
            var incoming = UIAnimation.PositionX(container, pagingLeft ? -w : w, 0, 0.5f);
            incoming.style = UIAnimation.Style.EaseOut;
            incoming.OnAnimationFinished = _ =>
            {
                packListScrollRect.enabled = true;
                isAnimatingContainers = false;
            };
            incoming.Play();
        }
        // Swapped last, because the outgoing slide above still needs the old active container.
        ActivePackListContainer = container;
    }

    // The two containers take turns: the one that slides in may still hold the items of the
    // bundle it showed two pages ago, and those belong to that bundle's pool.
    private static void ReturnItemsOfOtherBundles(Transform container)
    {
        // Loops over a copy, so returning an item may alter the child list without upsetting the
        // loop.
        foreach (var child in container.Children.ToArray())
        {
            var held = child.GetComponent<PoolObject>();
            if (held is { isInPool: false }) held.pool?.ReturnObjectToPool(held);
        }
    }

    private void UpdateBundleHeader(BundleInfo bundle, bool animate)
    {
        int count = GameManager.Instance!.BundleInfos.Count;
        // With a single bundle both tests fail (0 > 0 and 0 < 0), so both arrows are disabled.
        if (leftBundleButton != null) leftBundleButton.interactable = currentBundleIndex > 0;
        if (rightBundleButton != null) rightBundleButton.interactable = currentBundleIndex < count - 1;
        if (bundleText == null) return;
        if (animate) UIAnimation.SwapText(bundleText, bundle.bundleName, 0.5f);
        else bundleText.text = bundle.bundleName;
    }

    private void OnPackItemSelected(int index, object? data)
    {
        if (data is not PackInfo pack) return;
        if (LevelStats.instance != null) LevelStats.instance.difficulty = pack.packName;
        Debug.Log("selected " + pack.packName);
        // The event carries the chosen pack and goes out before the screen change, which passes
        // only a screen id.
        GameEventManager.Instance?.SendEvent(GameEventManager.EventId_PackSelected, new object[] { pack });
        ScreenManager.Instance?.Show(ScreenIds.PackLevels);
    }
}
