namespace Ferrowel.Engine;

/// <summary>The root objects of the loaded scene (and kept objects), in creation order.</summary>
public sealed class SceneObjects
{
    internal readonly List<Transform> Roots = new();

    /// <summary>The scene's canvases, in the order they woke.</summary>
    internal readonly List<Canvas> Canvases = new();

    // One counter for every transform of the scene: any change anywhere invalidates every cached
    // world matrix and rectangle, which are then recomputed lazily. Cheap to keep right, and a
    // frame recomputes each at most once.
    internal int TransformVersion { get; private set; } = 1;

    internal void TransformsChanged() => TransformVersion++;

    public IReadOnlyList<Transform> RootTransforms => Roots;

    internal void AddRoot(Transform t)
    {
        if (!Roots.Contains(t)) Roots.Add(t);
    }

    internal void RemoveRoot(Transform t) => Roots.Remove(t);

    /// <summary>The first active, enabled component of type T in the scene, depth first in hierarchy order.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var root in Roots.ToArray())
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
            if (!c.isDestroyed && c is T item && c.enabled) return item;
        foreach (var child in t.children)
        {
            var found = FindIn<T>(child);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var root in Roots.ToArray()) list.AddRange(root.gameObject.GetComponentsInChildren<T>());
        return list;
    }

    public GameObject? FindByPath(string path)
    {
        int slash = path.IndexOf('/');
        string first = slash < 0 ? path : path[..slash];
        foreach (var root in Roots)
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
        for (int i = Roots.Count - 1; i >= 0; i--) stack.Push(Roots[i]);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t;
            for (int i = t.children.Count - 1; i >= 0; i--) stack.Push(t.children[i]);
        }
    }
}
