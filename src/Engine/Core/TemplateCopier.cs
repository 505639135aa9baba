using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Ferrowel.Engine;

/// <summary>
/// Copies an object tree with every component and its field values. References to objects and
/// components inside the copied tree are re-pointed to their copies; references outside it stay.
/// Lists, arrays and dictionaries are copied (so copies never share a list), [Serializable] plain
/// classes are copied deeply, other objects (sprites, clips, level data) are shared, and fields
/// marked [NonSerialized] keep the value the new component's constructor gave them. Click listeners
/// bound to a component of the tree are re-bound to its copy.
/// Copies are woken (Awake, OnEnable) only once the whole tree is in place.
/// </summary>
internal static class TemplateCopier
{
    // Read for every field of every copied component: looked up without a lock, as a large board
    // copies its cell template thousands of times in a row.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();
    private static readonly ConcurrentDictionary<Type, bool> serializableCache = new();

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
        var copy = new GameObject(source.name, source.transform is RectTransform ? new[] { typeof(RectTransform) } : Type.EmptyTypes);
        copy.Host.Objects.RemoveRoot(copy.transform);
        if (!source.activeSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.transform] = copy.transform;
        CopyTransform(source.transform, copy.transform);
        foreach (var component in source.components)
        {
            if (component is Transform || component.IsDestroyed) continue;
            var c = (Component)Activator.CreateInstance(component.GetType())!;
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

    private static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static type =>
    {
        var list = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsDefined(typeof(NonSerializedAttribute)) && !f.IsInitOnly || (f.IsInitOnly && IsCollectionLike(f.FieldType)))
                    list.Add(f);
            }
        }
        return list.ToArray();
    });

    private static bool IsSerializablePlain(Type type) =>
        serializableCache.GetOrAdd(type, static t => t.IsDefined(typeof(SerializableAttribute), false) && !t.IsArray);

    private static bool IsCollectionLike(Type t) => typeof(IList).IsAssignableFrom(t) || typeof(IDictionary).IsAssignableFrom(t) || IsEvent(t);

    private static bool IsEvent(Type t) =>
        t == typeof(UIEvent) || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(UIEvent<>)) || t.IsSubclassOf(typeof(UIEvent));

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(from.GetType()))
        {
            var value = f.GetValue(from);
            if (f.IsInitOnly)
            {
                // A readonly list or event keeps its own instance in the copy; fill it instead.
                var target = f.GetValue(to);
                FillInto(value, target, map);
                continue;
            }
            f.SetValue(to, CopyValue(value, map));
        }
        if (!from.enabled) to.enabled = false;
    }

    private static void FillInto(object? source, object? target, Dictionary<object, object> map)
    {
        if (source == null || target == null) return;
        if (source is UIEvent se && target is UIEvent te)
        {
            te.listeners.Clear();
            foreach (var l in se.listeners) te.listeners.Add((Action)RemapDelegate(l, map));
        }
        else if (source is IList sl && target is IList tl && !tl.IsFixedSize)
        {
            tl.Clear();
            foreach (var item in sl) tl.Add(CopyValue(item, map));
        }
        else if (source is IDictionary sd && target is IDictionary td)
        {
            td.Clear();
            foreach (DictionaryEntry e in sd) td[CopyValue(e.Key, map)!] = CopyValue(e.Value, map);
        }
        else if (IsEvent(source.GetType()))
        {
            var field = source.GetType().GetField("listeners", BindingFlags.Instance | BindingFlags.NonPublic)!;
            FillInto(field.GetValue(source), field.GetValue(target), map);
        }
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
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
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || type.IsValueType) return value;
        if (IsEvent(type))
        {
            var copy = Activator.CreateInstance(type)!;
            FillInto(value, copy, map);
            return copy;
        }
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (value is IList or IDictionary && type.GetConstructor(Type.EmptyTypes) != null)
        {
            var copy = Activator.CreateInstance(type)!;
            FillInto(value, copy, map);
            return copy;
        }
        if (IsSerializablePlain(type))
        {
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    f.SetValue(copy, CopyValue(f.GetValue(value), map));
            }
            return copy;
        }
        return value;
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
