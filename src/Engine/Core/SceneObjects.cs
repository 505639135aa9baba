namespace Ferrowel.Engine;

/// <summary>The root objects of the loaded scene (and kept objects), in creation order.</summary>
public sealed class SceneObjects
{
    internal readonly List<Transform> roots = new();

    /// <summary>The scene's canvases, in the order they woke.</summary>
    internal readonly List<Canvas> canvases = new();

    // One counter for every transform of the scene: any change anywhere invalidates every cached
    // world matrix and rectangle, which are then recomputed lazily. Cheap to keep right, and a
    // frame recomputes each at most once.
    internal int TransformVersion { get; private set; } = 1;

    internal void TransformsChanged() => TransformVersion++;

    private int drawStamp = 1;

    // Stamps for Transform.DrawingChanged: each change gets a new one.
    internal int NextDrawStamp() => ++drawStamp;

    /// <summary>The root transforms, in creation order.</summary>
    public IReadOnlyList<Transform> RootTransforms => roots;

    internal void AddRoot(Transform t)
    {
        if (!roots.Contains(t)) roots.Add(t);
    }

    internal void RemoveRoot(Transform t) => roots.Remove(t);

    /// <summary>The first active, enabled component of type T in the scene, depth first in hierarchy order.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var root in roots.ToArray())
        {
            var found = FindIn<T>(root);
            if (found != null) return found;
        }
        return null;
    }

    private static T? FindIn<T>(Transform t) where T : class
    {
        if (!t.gameObject.activeInHierarchy) return null;
        foreach (var c in t.gameObject.components)
            if (!c.destroyed && c is T item && c.enabled) return item;
        foreach (var child in t.childList)
        {
            var found = FindIn<T>(child);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on active objects, depth first from each root.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var root in roots.ToArray()) list.AddRange(root.gameObject.GetComponentsInChildren<T>());
        return list;
    }

    /// <summary>The active object at a path of names from a root, like "Canvas/Screens/main", or null.</summary>
    public GameObject? FindByPath(string path)
    {
        int slash = path.IndexOf('/');
        string first = slash < 0 ? path : path[..slash];
        foreach (var root in roots)
        {
            if (root.gameObject.name != first || !root.gameObject.activeInHierarchy) continue;
            if (slash < 0) return root.gameObject;
            var t = root.Find(path[(slash + 1)..]);
            if (t != null && t.gameObject.activeInHierarchy) return t.gameObject;
        }
        return null;
    }

    /// <summary>Every object of the hierarchy, depth first, parents before children.</summary>
    public IEnumerable<Transform> All()
    {
        var stack = new Stack<Transform>();
        for (int i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i]);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t;
            for (int i = t.childList.Count - 1; i >= 0; i--) stack.Push(t.childList[i]);
        }
    }
}
