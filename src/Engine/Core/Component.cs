using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Ferrowel.Engine;

/// <summary>
/// The base of everything that lives on a scene object. The notifications, in the order the host
/// runs them: Awake (when first active), OnEnable, Start (before the first Update), Update,
/// routines, LateUpdate; OnDisable and OnDestroy when switched off or destroyed.
/// </summary>
// Every component type keeps its fields and methods through trimming: the template copier reads
// and writes their fields, the lifecycle looks for their Update and LateUpdate, and Invoke finds a
// method by name; all three start from GetType(), which carries this annotation.
[DynamicallyAccessedMembers(ComponentMembers)]
public abstract class Component
{
    internal const DynamicallyAccessedMemberTypes ComponentMembers =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields |
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool enabledSelf = true;
    internal bool awoken;
    internal bool started;
    // Whether it waits in the lifecycle's start list: a flag instead of a search of that list,
    // which holds every component woken this frame (thousands when a large board is laid out).
    internal bool startQueued;
    internal bool enabledNotified;
    internal bool destroyed;
    // Makes an empty component of this one's type, so a template copy needs no reflection to
    // construct it; set by AddComponent and handed on to copies.
    internal Func<Component>? factory;

    /// <summary>The object this component is on.</summary>
    public GameObject gameObject { get; internal set; } = null!;
    /// <summary>The object's transform.</summary>
    public Transform transform => gameObject.transform;
    /// <summary>The object's name.</summary>
    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    /// <summary>Whether the component takes part in updates. Transforms are always enabled.</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            if (this is Graphic or CanvasGroup or RectMask2D) NoteDrawingChange();
            gameObject.Host.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Something this component draws changed: the draw list builds its object anew.</summary>
    private protected void NoteDrawingChange()
    {
        // A component's constructor may set what it draws before it is on an object.
        if (gameObject != null) transform.DrawingChanged();
    }

    /// <summary>Sets a field that drawing reads, noting a change.</summary>
    private protected void SetDrawn<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        NoteDrawingChange();
    }

    /// <summary>Enabled, not destroyed, and on an object that is active with all its parents.</summary>
    public bool isActiveAndEnabled => enabledSelf && !destroyed && gameObject.activeInHierarchy;
    /// <summary>Whether the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>Called once, when the object is first active: set up references here.</summary>
    protected virtual void Awake() { }
    /// <summary>Called when the component becomes enabled on an active object (after Awake the first time).</summary>
    protected virtual void OnEnable() { }
    /// <summary>Called once, before the component's first Update.</summary>
    protected virtual void Start() { }
    /// <summary>Called every frame while enabled.</summary>
    protected virtual void Update() { }
    /// <summary>Called every frame after every Update and the routines.</summary>
    protected virtual void LateUpdate() { }
    /// <summary>Called when the component is switched off, its object deactivated, or before it is destroyed.</summary>
    protected virtual void OnDisable() { }
    /// <summary>Called at the end of the frame in which the component or its object was destroyed, if it had woken.</summary>
    protected virtual void OnDestroy() { }
    /// <summary>
    /// How many seconds of game time may pass, when nothing else happens (no input, routine or
    /// timed call), before this component's Update and LateUpdate must run again; the window rests
    /// in between. 0, the default, asks for every frame, so a component that overrides Update and
    /// says nothing keeps frames coming: a forgotten override costs time, never a frozen screen.
    /// A component whose Update only reacts to what other frames change (a key, a state set by an
    /// event) returns <see cref="float.PositiveInfinity"/> while it has nothing in progress.
    /// </summary>
    protected virtual float SecondsUntilUpdateNeeded => 0f;
    internal float CallSecondsUntilUpdateNeeded() => SecondsUntilUpdateNeeded;
    /// <summary>Called when the window loses (true) or regains (false) focus, or is minimised.</summary>
    protected virtual void OnApplicationPause(bool paused) { }
    /// <summary>Called once when the game ends, before every object is destroyed.</summary>
    protected virtual void OnApplicationQuit() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();

    /// <summary>The first live component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    /// <summary>Every live component of type T on this object.</summary>
    public List<T> GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    /// <summary>The first component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    /// <summary>Every component of type T on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    /// <summary>The first component of type T on this object or the nearest parent that has one.</summary>
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    // Routines: iterator methods that yield null (next frame), WaitForSeconds, WaitForEndOfFrame,
    // WaitUntil, WaitForTask, another Coroutine or a nested iterator.

    /// <summary>Starts a routine owned by this component: it runs to its first yield at once and is resumed once a frame.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => gameObject.Host.Routines.Start(this, routine);

    /// <summary>Stops a routine; null is ignored.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) gameObject.Host.Routines.Stop(routine);
    }

    /// <summary>Stops every routine this component owns.</summary>
    public void StopAllCoroutines() => gameObject.Host.Routines.StopAll(this);

    /// <summary>Calls the named method of this component after a delay in game seconds.</summary>
    public void Invoke(string methodName, float time)
    {
        var method = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method == null)
        {
            Debug.LogError($"Invoke: {GetType().Name} has no method named {methodName}");
            return;
        }
        gameObject.Host.Routines.Invoke(this, methodName, () => method.Invoke(this, null), time);
    }

    /// <summary>Calls an action after a delay in game seconds (cancelled by its method's name).</summary>
    public void Invoke(Action action, float time) => gameObject.Host.Routines.Invoke(this, action.Method.Name, action, time);

    /// <summary>Cancels the pending timed calls of the named method.</summary>
    public void CancelInvoke(string methodName) => gameObject.Host.Routines.CancelInvoke(this, methodName);

    /// <summary>Cancels every pending timed call of this component.</summary>
    public void CancelInvoke() => gameObject.Host.Routines.CancelInvoke(this, null);

    /// <summary>Destroys an object at the end of the frame.</summary>
    protected static void Destroy(GameObject? obj) => GameObject.Destroy(obj);
    /// <summary>Destroys a component at the end of the frame.</summary>
    protected static void Destroy(Component? component) => GameObject.Destroy(component);
    /// <summary>Copies a template object tree under a parent (see <see cref="GameObject.Instantiate(GameObject, Transform?, bool)"/>).</summary>
    protected static GameObject Instantiate(GameObject template, Transform? parent = null) => GameObject.Instantiate(template, parent);
    /// <summary>Copies the template component's object tree and returns the copy's matching component.</summary>
    protected static T Instantiate<T>(T template, Transform? parent = null) where T : Component => GameObject.Instantiate(template, parent);
    /// <summary>Keeps the object's root alive when another scene is loaded.</summary>
    protected static void DontDestroyOnLoad(GameObject obj) => GameObject.DontDestroyOnLoad(obj);
    /// <summary>The first active, enabled component of type T in the scene, or null.</summary>
    protected static T? FindObjectOfType<T>() where T : class => GameObject.FindObjectOfType<T>();

    /// <inheritdoc/>
    public override string ToString() => $"{gameObject?.name} ({GetType().Name})";
}
