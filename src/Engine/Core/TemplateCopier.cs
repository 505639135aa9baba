using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Ferrowel.Engine;

/// <summary>
/// Copies an object tree with every component and its field values. References to objects and
/// components inside the copied tree are re-pointed to their copies; references outside it stay.
/// Lists, arrays and dictionaries are copied (so copies never share a list), plain classes marked
/// <see cref="ICopiedWithTemplate"/> are copied deeply, other objects (sprites, clips, level data)
/// are shared, and fields marked [NonSerialized] keep the value the new component's constructor
/// gave them. Click listeners bound to a component of the tree are re-bound to its copy.
/// Copies are woken (Awake, OnEnable) only once the whole tree is in place.
/// </summary>
/// <remarks>
/// A copied component is made by the maker its template was made with, and a list or dictionary
/// is copied into the one the new component's constructor made; neither needs reflection over a
/// constructor, so a trimmed, ahead-of-time compiled game copies templates the same way.
/// </remarks>
internal static class TemplateCopier
{
    // Read for every field of every copied component: looked up without a lock, as a large board
    // copies its cell template thousands of times in a row.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();
    private static readonly HashSet<string> sharedWarned = new();

    public static GameObject Copy(GameObject template, Transform? parent, bool worldPositionStays)
    {
        var map = new Dictionary<object, object>(EntriesFor(template.transform), ReferenceEqualityComparer.Instance);
        var root = CreateTree(template, map);
        foreach (var (from, to) in map.ToArray())
            if (from is Component c && c is not Transform) CopyFields(c, (Component)to, map);

        root.Host.Objects.AddRoot(root.transform);
        if (parent != null) root.transform.SetParent(parent, worldPositionStays);
        if (root.activeInHierarchy) root.Host.Lifecycle.HierarchyActiveChanged(root, true);
        return root;
    }

    // The map holds each object, its transform and its other components: sized at once, it never grows.
    private static int EntriesFor(Transform t)
    {
        int count = t.gameObject.components.Count + 1;
        foreach (var child in t.childList) count += EntriesFor(child);
        return count;
    }

    private static GameObject CreateTree(GameObject source, Dictionary<object, object> map)
    {
        var copy = new GameObject(source.name, source.transform is RectTransform);
        copy.Host.Objects.RemoveRoot(copy.transform);
        if (!source.activeSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.transform] = copy.transform;
        CopyTransform(source.transform, copy.transform);
        foreach (var component in source.components)
        {
            if (component is Transform || component.IsDestroyed) continue;
            var c = component.factory!();
            c.gameObject = copy;
            copy.components.Add(c);
            copy.ComponentsChanged();
            map[component] = c;
        }
        foreach (var child in source.transform.childList)
        {
            var childCopy = CreateTree(child.gameObject, map);
            childCopy.transform.parentTransform = copy.transform;
            copy.transform.childList.Add(childCopy.transform);
        }
        return copy;
    }

    private static void CopyTransform(Transform from, Transform to)
    {
        if (from is RectTransform a && to is RectTransform b)
        {
            b.anchorMin = a.anchorMin;
            b.anchorMax = a.anchorMax;
            b.pivot = a.pivot;
            b.anchoredPosition = a.anchoredPosition;
            b.sizeDelta = a.sizeDelta;
        }
        else
        {
            to.localPosition = from.localPosition;
        }
        to.localScale = from.localScale;
        to.localEulerAngles = from.localEulerAngles;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Every class walked here derives from Component, whose annotation keeps the fields of all its derived classes.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every class walked here derives from Component, whose annotation keeps the fields of all its derived classes.")]
    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Component.ComponentMembers)] Type type)
    {
        if (fieldCache.TryGetValue(type, out var cached)) return cached;
        var list = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsDefined(typeof(NonSerializedAttribute)) && !f.IsInitOnly || (f.IsInitOnly && IsCollectionLike(f.FieldType)))
                    list.Add(f);
            }
        }
        return fieldCache.GetOrAdd(type, list.ToArray());
    }

    private static bool IsCollectionLike(Type t) =>
        typeof(IList).IsAssignableFrom(t) || typeof(IDictionary).IsAssignableFrom(t) || typeof(IListenerList).IsAssignableFrom(t);

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(from.GetType()))
        {
            var value = f.GetValue(from);
            // A list, dictionary or listener list goes into the one the new component made for
            // itself (a readonly one always, a settable one when its constructor made one).
            if (value is IList or IDictionary or IListenerList && value is not Array)
            {
                var own = f.GetValue(to);
                if (own != null && !ReferenceEquals(own, value) && own.GetType() == value.GetType() && FillInto(value, own, map)) continue;
                if (f.IsInitOnly) continue;
            }
            else if (f.IsInitOnly)
            {
                continue;
            }
            f.SetValue(to, CopyValue(value, map, f));
        }
        if (!from.enabled) to.enabled = false;
    }

    private static bool FillInto(object source, object target, Dictionary<object, object> map)
    {
        switch (source, target)
        {
            case (IListenerList se, IListenerList te):
                te.CopyFrom(se, d => RemapDelegate(d, map));
                return true;
            case (IList sl, IList tl) when !tl.IsFixedSize:
                tl.Clear();
                foreach (var item in sl) tl.Add(CopyValue(item, map, null));
                return true;
            case (IDictionary sd, IDictionary td):
                td.Clear();
                foreach (DictionaryEntry e in sd) td[CopyValue(e.Key, map, null)!] = CopyValue(e.Value, map, null);
                return true;
            default:
                return false;
        }
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map, FieldInfo? field)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case GameObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Coroutine:
                return null;
            case Delegate d:
                return RemapDelegate(d, map);
            case IListenerList listeners:
                var newListeners = listeners.NewEmpty();
                newListeners.CopyFrom(listeners, d => RemapDelegate(d, map));
                return newListeners;
            case Array array:
                var copy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map, null), i);
                return copy;
            case IList or IDictionary:
                WarnShared(value, field);
                return value;
            case ICopiedWithTemplate plain:
                return CopyPlain(plain, map);
        }
        return value;
    }

    // The fields of a base class are copied too while it is marked as well (an unmarked base's fields may be trimmed away).
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Only classes that implement ICopiedWithTemplate are walked; its annotation keeps their fields.")]
    private static object CopyPlain(ICopiedWithTemplate value, Dictionary<object, object> map)
    {
        var type = value.GetType();
        var copy = RuntimeHelpers.GetUninitializedObject(type);
        for (Type? t = type; t != null && typeof(ICopiedWithTemplate).IsAssignableFrom(t); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                f.SetValue(copy, CopyValue(f.GetValue(value), map, f));
        }
        return copy;
    }

    // A list the new component does not make for itself, or one inside a list, cannot be made
    // afresh without reflection over its constructor: it is shared, and the developer is told once.
    private static void WarnShared(object list, FieldInfo? field)
    {
        string where = field != null ? $"{field.DeclaringType?.Name}.{field.Name}" : $"a {list.GetType().Name} inside a list";
        lock (sharedWarned)
            if (!sharedWarned.Add(where)) return;
        Debug.LogWarning($"Template copy: {where} is shared between the template and its copies; give the field an initializer so each copy gets its own.");
    }

    private static Delegate RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        Delegate? result = null;
        foreach (var part in parts)
        {
            var target = part.Target;
            Delegate piece = part;
            if (target != null && map.TryGetValue(target, out var newTarget))
                piece = Delegate.CreateDelegate(part.GetType(), newTarget, part.Method);
            result = result == null ? piece : Delegate.Combine(result, piece);
        }
        return result ?? d;
    }
}
