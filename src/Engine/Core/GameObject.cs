namespace Ferrowel.Engine;

/// <summary>
/// A scene object: a name, a transform (its place in the hierarchy), an active flag and components.
/// Objects made while a host is current belong to its scene.
/// </summary>
public sealed class GameObject
{
    public string name;
    internal readonly List<Component> components = new();
    private bool activeSelfValue = true;
    internal bool isDestroyed;
    internal bool keptAcrossScenes;

    // The components drawing looks at, found once per change of the component list rather than
    // by a scan of every object on every frame.
    private int drawPartsVersion = -1;
    private int componentsVersion;
    private Graphic? graphicPart;
    private CanvasGroup? groupPart;
    private RectMask2D? maskPart;

    internal (Graphic? graphic, CanvasGroup? group, RectMask2D? mask) DrawParts
    {
        get
        {
            if (drawPartsVersion != componentsVersion)
            {
                graphicPart = GetComponent<Graphic>();
                groupPart = GetComponent<CanvasGroup>();
                maskPart = GetComponent<RectMask2D>();
                drawPartsVersion = componentsVersion;
            }
            return (graphicPart, groupPart, maskPart);
        }
    }

    internal void ComponentsChanged() => componentsVersion++;

    public GameObject(string name = "GameObject", params Type[] componentTypes)
    {
        this.name = name;
        Host = EngineHost.Current;
        bool rect = componentTypes.Contains(typeof(RectTransform));
        transform = rect ? new RectTransform() : new Transform();
        transform.gameObject = this;
        components.Add(transform);
        Host.Objects.AddRoot(transform);
        foreach (var type in componentTypes)
            if (type != typeof(RectTransform) && type != typeof(Transform)) AddComponent(type);
    }

    /// <summary>Makes a UI object (with a rectangular transform) under the given parent.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        if (parent != null) go.transform.SetParent(parent, false);
        return go;
    }

    public EngineHost Host { get; }
    public Transform transform { get; internal set; }
    public RectTransform? rectTransform => transform as RectTransform;
    public bool activeSelf => activeSelfValue;
    public bool activeInHierarchy => !isDestroyed && activeSelfValue && (transform.parentTransform == null || transform.parentTransform.gameObject.activeInHierarchy);
    public bool IsDestroyed => isDestroyed;

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (type == typeof(Transform) || type == typeof(RectTransform))
            throw new ArgumentException("A transform is made with the object itself.", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        component.gameObject = this;
        components.Add(component);
        ComponentsChanged();
        if (activeInHierarchy) Host.Lifecycle.Activate(component);
        return component;
    }

    /// <summary>The first component assignable to T (a class or an interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.isDestroyed && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (!c.isDestroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (!c.isDestroyed && c is T t) list.Add(t);
        return list;
    }

    /// <summary>Components in this object and its descendants, depth first, in sibling order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(transform, includeInactive, list);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = GetComponentsInChildren<T>(includeInactive);
        return list.Count > 0 ? list[0] : null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parentTransform)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    private static void CollectInChildren<T>(Transform t, bool includeInactive, List<T> list) where T : class
    {
        if (!includeInactive && !t.gameObject.activeInHierarchy) return;
        foreach (var c in t.gameObject.components)
            if (!c.isDestroyed && c is T item) list.Add(item);
        foreach (var child in t.children) CollectInChildren(child, includeInactive, list);
    }

    public void SetActive(bool value)
    {
        if (activeSelfValue == value || isDestroyed) return;
        bool wasActive = activeInHierarchy;
        activeSelfValue = value;
        bool nowActive = activeInHierarchy;
        if (wasActive != nowActive) Host.Lifecycle.HierarchyActiveChanged(this, nowActive);
        Host.Objects.TransformsChanged();
    }

    // Scene-wide operations, named as the game's code expects them.

    public static GameObject Instantiate(GameObject template, Transform? parent = null, bool worldPositionStays = false) =>
        TemplateCopier.Copy(template, parent, worldPositionStays);

    public static T Instantiate<T>(T templateComponent, Transform? parent = null) where T : Component
    {
        var copy = TemplateCopier.Copy(templateComponent.gameObject, parent, false);
        int index = templateComponent.gameObject.components.IndexOf(templateComponent);
        return (T)copy.components[index];
    }

    /// <summary>Destroys an object at the end of the frame (its destroy notifications run then).</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj != null) obj.Host.Lifecycle.QueueDestroy(obj);
    }

    public static void Destroy(Component? component)
    {
        if (component != null) component.gameObject.Host.Lifecycle.QueueDestroy(component);
    }

    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj != null) obj.Host.Lifecycle.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (and its children) alive when another scene is loaded.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.transform.root.gameObject;
        root.keptAcrossScenes = true;
    }

    public static T? FindObjectOfType<T>() where T : class => EngineHost.Current.Objects.FindFirst<T>();

    public static List<T> FindObjectsOfType<T>() where T : class => EngineHost.Current.Objects.FindAll<T>();

    /// <summary>Finds an active object by its path of names from a root, like "Canvas/Screens/main".</summary>
    public static GameObject? Find(string path) => EngineHost.Current.Objects.FindByPath(path);

    public override string ToString() => name;
}
