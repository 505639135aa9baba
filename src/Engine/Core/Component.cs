using System.Collections;
using System.Reflection;

namespace Ferrowel.Engine;

/// <summary>
/// The base of everything that lives on a scene object. The notifications, in the order the host
/// runs them: Awake (when first active), OnEnable, Start (before the first Update), Update,
/// routines, LateUpdate; OnDisable and OnDestroy when switched off or destroyed.
/// </summary>
public abstract class Component
{
    private bool enabledSelf = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledNotified;
    internal bool isDestroyed;

    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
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
            gameObject.Host.Lifecycle.EnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => enabledSelf && !isDestroyed && gameObject.activeInHierarchy;
    public bool IsDestroyed => isDestroyed;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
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

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    // Routines: iterator methods that yield null (next frame), WaitForSeconds, WaitForEndOfFrame,
    // WaitUntil, WaitForTask, another Coroutine or a nested iterator.

    public Coroutine StartCoroutine(IEnumerator routine) => gameObject.Host.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) gameObject.Host.Routines.Stop(routine);
    }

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

    public void Invoke(Action action, float time) => gameObject.Host.Routines.Invoke(this, action.Method.Name, action, time);

    public void CancelInvoke(string methodName) => gameObject.Host.Routines.CancelInvoke(this, methodName);

    public void CancelInvoke() => gameObject.Host.Routines.CancelInvoke(this, null);

    public bool IsInvoking(string methodName) => gameObject.Host.Routines.IsInvoking(this, methodName);

    protected static void Destroy(GameObject? obj) => GameObject.Destroy(obj);
    protected static void Destroy(Component? component) => GameObject.Destroy(component);
    protected static GameObject Instantiate(GameObject template, Transform? parent = null) => GameObject.Instantiate(template, parent);
    protected static T Instantiate<T>(T template, Transform? parent = null) where T : Component => GameObject.Instantiate(template, parent);
    protected static void DontDestroyOnLoad(GameObject obj) => GameObject.DontDestroyOnLoad(obj);
    protected static T? FindObjectOfType<T>() where T : class => GameObject.FindObjectOfType<T>();

    public override string ToString() => $"{gameObject?.name} ({GetType().Name})";
}
