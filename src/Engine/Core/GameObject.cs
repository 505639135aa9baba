namespace Ferrowel.Engine;

/// <summary>
/// A scene object: a name, a transform (its place in the hierarchy), an active flag and components.
/// Objects made while a host is current belong to its scene.
/// </summary>
public sealed class GameObject
{
    /// <summary>The object's name, a step in its path (see <see cref="Find"/>).</summary>
    public string name;
    internal readonly List<Component> components = new();
    private bool activeSelfValue = true;
    internal bool destroyed;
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

    internal void ComponentsChanged()
    {
        componentsVersion++;
        transform.DrawingChanged();
    }

    /// <summary>
    /// Makes an object in the current host's scene, at its root; <c>typeof(RectTransform)</c> among
    /// the types makes it a UI object. Other components are added with <see cref="AddComponent{T}"/>.
    /// </summary>
    public GameObject(string name = "GameObject", params Type[] componentTypes)
        : this(name, componentTypes.Contains(typeof(RectTransform)))
    {
        foreach (var type in componentTypes)
        {
            if (type != typeof(RectTransform) && type != typeof(Transform))
                throw new ArgumentException($"{type.Name} is not a transform; add it with AddComponent<{type.Name}>().", nameof(componentTypes));
        }
    }

    internal GameObject(string name, bool rect)
    {
        this.name = name;
        Host = EngineHost.Current;
        transform = rect ? new RectTransform() : new Transform();
        transform.gameObject = this;
        components.Add(transform);
        Host.Objects.AddRoot(transform);
    }

    /// <summary>Makes a UI object (with a rectangular transform) under the given parent.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null)
    {
        var go = new GameObject(name, rect: true);
        if (parent != null) go.transform.SetParent(parent, false);
        return go;
    }

    /// <summary>The host whose scene the object belongs to.</summary>
    public EngineHost Host { get; }
    /// <summary>The object's place in the hierarchy.</summary>
    public Transform transform { get; internal set; }
    /// <summary>The transform as a rectangle, for UI objects; otherwise null.</summary>
    public RectTransform? rectTransform => transform as RectTransform;
    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => activeSelfValue;
    /// <summary>Active itself and under active parents, and not destroyed.</summary>
    public bool activeInHierarchy => !destroyed && activeSelfValue && (transform.parentTransform == null || transform.parentTransform.gameObject.activeInHierarchy);
    /// <summary>Whether the object has been destroyed.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>Adds a component; it wakes at once if the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        if (typeof(T) == typeof(Transform) || typeof(T) == typeof(RectTransform))
            throw new ArgumentException("A transform is made with the object itself.", nameof(T));
        var component = new T { factory = ComponentFactory<T>.Create };
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        component.gameObject = this;
        components.Add(component);
        ComponentsChanged();
        if (activeInHierarchy) Host.Lifecycle.Activate(component);
    }

    /// <summary>The first component assignable to T (a class or an interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    /// <summary>Every live component assignable to T on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (!c.destroyed && c is T t) list.Add(t);
        return list;
    }

    /// <summary>Components in this object and its descendants, depth first, in sibling order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(transform, includeInactive, list);
        return list;
    }

    /// <summary>The first component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = GetComponentsInChildren<T>(includeInactive);
        return list.Count > 0 ? list[0] : null;
    }

    /// <summary>The first component of type T on this object or the nearest parent that has one.</summary>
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
            if (!c.destroyed && c is T item) list.Add(item);
        foreach (var child in t.childList) CollectInChildren(child, includeInactive, list);
    }

    /// <summary>Switches the object on or off; its components and children hear of it at once.</summary>
    public void SetActive(bool value)
    {
        if (activeSelfValue == value || destroyed) return;
        bool wasActive = activeInHierarchy;
        activeSelfValue = value;
        bool nowActive = activeInHierarchy;
        if (wasActive != nowActive) Host.Lifecycle.HierarchyActiveChanged(this, nowActive);
        Host.Objects.TransformsChanged();
        transform.DrawingChanged();
    }

    // Scene-wide operations, named as the game's code expects them.

    /// <summary>Copies a template object tree with its components' fields; references inside the tree point to the copies. The copy wakes once whole.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null, bool worldPositionStays = false) =>
        TemplateCopier.Copy(template, parent, worldPositionStays);

    /// <summary>Copies the template component's object tree and returns the copy's matching component.</summary>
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

    /// <summary>Destroys a component at the end of the frame (its destroy notifications run then).</summary>
    public static void Destroy(Component? component)
    {
        if (component != null) component.gameObject.Host.Lifecycle.QueueDestroy(component);
    }

    /// <summary>Destroys an object and its children now, notifications included.</summary>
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

    /// <summary>The first active, enabled component of type T in the scene, or null.</summary>
    public static T? FindObjectOfType<T>() where T : class => EngineHost.Current.Objects.FindFirst<T>();

    /// <summary>Every component of type T on active objects of the scene.</summary>
    public static List<T> FindObjectsOfType<T>() where T : class => EngineHost.Current.Objects.FindAll<T>();

    /// <summary>Finds an active object by its path of names from a root, like "Canvas/Screens/main".</summary>
    public static GameObject? Find(string path) => EngineHost.Current.Objects.FindByPath(path);

    /// <inheritdoc/>
    public override string ToString() => name;
}
