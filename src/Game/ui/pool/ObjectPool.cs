using Ferrowel.Engine;

namespace Quorvane;

/// <summary>
/// Reusable copies of one template. Views that come and go are made once and then hidden and
/// shown again: a pooled view is never destroyed, so scrolling a list or moving between levels
/// costs no allocation once enough views exist.
/// </summary>
public class ObjectPool
{
    public enum PoolBehaviour
    {
        /// <summary>Objects in the pool are switched inactive.</summary>
        Deactivate = 0,

        /// <summary>Objects in the pool stay active, at alpha 0, neither interactable nor blocking input.</summary>
        Transparent = 1,
    }

    private readonly GameObject objectTemplate;
    private readonly List<PoolObject> poolObjects;
    private readonly Transform parent;
    private readonly PoolBehaviour poolBehaviour;
    // No object before this index is in the pool: taking the first free object in creation order
    // then costs a step per object, not a search from the start each time (a 100 x 100 board
    // takes 10,000 cell views in a row).
    private int firstFree;

    public ObjectPool(GameObject objectTemplate, int initialSize, Transform parent, PoolBehaviour poolBehaviour = PoolBehaviour.Deactivate)
    {
        poolObjects = new List<PoolObject>();
        this.objectTemplate = objectTemplate;
        this.parent = parent;
        this.poolBehaviour = poolBehaviour;
        for (int i = 0; i < initialSize; i++) CreateObject();
    }

    /// <summary>An inactive holder: whatever sits in it is hidden, whatever its own state.</summary>
    public static Transform CreatePoolContainer(Transform containerParent, string name)
    {
        var container = containerParent is RectTransform ? GameObject.CreateUI(name) : new GameObject(name);
        container.SetActive(false);
        container.transform.SetParent(containerParent, true);
        return container.transform;
    }

    public GameObject GetObject()
    {
        bool instantiated = false;
        return GetObject(ref instantiated);
    }

    public GameObject GetObject(ref bool instantiated)
    {
        instantiated = false;
        PoolObject? free = null;
        for (; firstFree < poolObjects.Count; firstFree++)
        {
            if (poolObjects[firstFree].isInPool) { free = poolObjects[firstFree]; break; }
        }
        if (free == null)
        {
            free = CreateObject();
            instantiated = true;
        }
        if (poolBehaviour == PoolBehaviour.Transparent) SetShown(free.canvasGroup!, true);
        else free.gameObject.SetActive(true);
        free.isInPool = false;
        return free.gameObject;
    }

    public GameObject GetObject(Transform parent)
    {
        bool instantiated = false;
        return GetObject(parent, ref instantiated);
    }

    public GameObject GetObject(Transform parent, ref bool instantiated)
    {
        var obj = GetObject(ref instantiated);
        obj.transform.SetParent(parent, false);
        return obj;
    }

    public T? GetObject<T>() where T : class => GetObject().GetComponent<T>();

    public T? GetObject<T>(ref bool instantiated) where T : class => GetObject(ref instantiated).GetComponent<T>();

    public T? GetObject<T>(Transform parent) where T : class => GetObject(parent).GetComponent<T>();

    public T? GetObject<T>(Transform parent, ref bool instantiated) where T : class => GetObject(parent, ref instantiated).GetComponent<T>();

    public void ReturnObjectToPool(PoolObject poolObject)
    {
        poolObject.transform.SetParent(parent, false);
        if (poolBehaviour == PoolBehaviour.Transparent) SetShown(poolObject.canvasGroup!, false);
        else poolObject.gameObject.SetActive(false);
        poolObject.isInPool = true;
        if (poolObject.poolIndex < firstFree) firstFree = poolObject.poolIndex;
    }

    /// <summary>Gives an object back to whichever pool made it.</summary>
    public static void ReturnObjectToPool(GameObject obj)
    {
        var poolObject = obj.GetComponent<PoolObject>();
        if (poolObject?.pool == null)
        {
            Debug.LogWarning("[ObjectPool] ReturnToPool: The gameObject " + obj.name + " does not belong to any pool.");
            return;
        }
        poolObject.pool.ReturnObjectToPool(poolObject);
    }

    public void ReturnAllObjectsToPool()
    {
        foreach (var poolObject in poolObjects) ReturnObjectToPool(poolObject);
    }

    private PoolObject CreateObject()
    {
        var obj = GameObject.Instantiate(objectTemplate);
        var poolObject = obj.AddComponent<PoolObject>();
        poolObject.pool = this;
        poolObject.poolIndex = poolObjects.Count;
        if (poolBehaviour == PoolBehaviour.Transparent)
            poolObject.canvasGroup = obj.GetComponent<CanvasGroup>() ?? obj.AddComponent<CanvasGroup>();
        poolObjects.Add(poolObject);
        ReturnObjectToPool(poolObject);
        return poolObject;
    }

    private static void SetShown(CanvasGroup group, bool shown)
    {
        group.alpha = shown ? 1 : 0;
        group.interactable = shown;
        group.blocksRaycasts = shown;
    }
}
