/*
 * Keeps every component's state in its own flags (awoken, enabledNotified, startQueued, started,
 * destroyed), which are checked before each callback so that repeated or nested calls do not
 * notify twice. Adding a component, switching an object or toggling enabled ends in Activate or
 * Disable, which also keep the two update lists in step. RunStarts must reach a component before
 * RunUpdates or RunLateUpdates will call it. Destroy requests wait in a queue for RunDestroys,
 * while DestroyNow acts at once. Callbacks run through a guard that logs exceptions unless the
 * host's options ask for them to be rethrown.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Ferrowel.Engine;

/// <summary>
/// Runs the component notifications in one fixed order for every component:
/// Awake → OnEnable → (next frame step) Start → Update … LateUpdate; OnDisable when switched off;
/// OnDestroy at the end of the frame in which Destroy was called.
/// Updates iterate over a snapshot, so components added or removed during an update are safe.
/// </summary>
public sealed class Lifecycle
{
    /// <summary>
    /// Shared by all hosts, hence concurrent; the answer depends only on the type, so two threads
    /// working it out at once store the same value.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool update, bool late)> overrides = new();

    private readonly List<Component> pendingStart = new();
    private readonly List<Component> updating = new();
    private readonly List<Component> lateUpdating = new();
    private readonly List<object> destroyQueue = new();
    /// <summary>
    /// One buffer serves both update passes, so one pass must end before the next fills it.
    /// </summary>
    private Component[] snapshot = Array.Empty<Component>();
    private readonly EngineHost host;

    internal Lifecycle(EngineHost host) => this.host = host;

    // Asked for every component that is switched on; looked up without a lock.
    private static (bool update, bool late) OverridesOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        if (overrides.TryGetValue(type, out var o)) return o;
        static bool Declared([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type t, string name)
        {
            // The lookup finds inherited methods too: if a base class between this type and
            // Component overrides Update, DeclaringType is that base and the type counts as
            // updating.
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            return m != null && m.DeclaringType != typeof(Component);
        }
        return overrides.GetOrAdd(type, (Declared(type, "Update"), Declared(type, "LateUpdate")));
    }

    /// <summary>A component whose object is (or became) active: Awake once, then OnEnable if enabled.</summary>
    internal void Activate(Component c)
    {
        if (c.destroyed) return;
        if (!c.awoken)
        {
            // Set before the call, so an Awake that switches its own object off and on does not
            // run again, nor does one that threw.
            c.awoken = true;
            Guard(c, "Awake", c.CallAwake);
            // Awake may have destroyed the component or switched its object off; OnEnable then
            // waits for a later activation, which skips this block.
            if (c.destroyed || !c.gameObject.activeInHierarchy) return;
        }
        if (c.enabled && !c.enabledNotified) Enable(c);
    }

    private void Enable(Component c)
    {
        c.enabledNotified = true;
        if (c is not Transform)
        {
            var (update, late) = OverridesOf(c.GetType());
            // A component disabled and enabled again before its Start is still queued, and the
            // flag prevents a second entry.
            if (!c.started && !c.startQueued)
            {
                c.startQueued = true;
                pendingStart.Add(c);
            }
            // Appending makes the update order the order of enabling; a component that is
            // re-enabled moves to the end.
            if (update) updating.Add(c);
            if (late) lateUpdating.Add(c);
        }
        Guard(c, "OnEnable", c.CallOnEnable);
    }

    private void Disable(Component c)
    {
        // Pairs each OnDisable with an earlier OnEnable, so callers may pass components that were
        // never enabled.
        if (!c.enabledNotified) return;
        c.enabledNotified = false;
        updating.Remove(c);
        lateUpdating.Remove(c);
        host.Routines.StopAll(c);
        Guard(c, "OnDisable", c.CallOnDisable);
    }

    internal void EnabledChanged(Component c)
    {
        if (!c.gameObject.activeInHierarchy || c.destroyed) return;
        if (c.enabled) Activate(c);
        else Disable(c);
    }

    internal void HierarchyActiveChanged(GameObject go, bool active)
    {
        foreach (var t in Subtree(go.transform))
        {
            // A child whose own flag is off stays off when its parent comes on, and so does
            // everything below it. Switching off needs no such test, since Disable ignores what
            // was not enabled.
            if (active && !t.gameObject.activeInHierarchy) continue;
            foreach (var c in t.gameObject.components.ToArray())
            {
                if (active) Activate(c);
                else Disable(c);
            }
        }
        host.Objects.TransformsChanged();
    }

    private static List<Transform> Subtree(Transform root)
    {
        var list = new List<Transform>();
        var stack = new Stack<Transform>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            list.Add(t);
            // Pushed in reverse so siblings pop in order: with children A and B, the list reads
            // root, A, A's descendants, B.
            for (int i = t.childList.Count - 1; i >= 0; i--) stack.Push(t.childList[i]);
        }
        return list;
    }

    internal void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        var toStart = pendingStart.ToArray();
        pendingStart.Clear();
        // Cleared for the whole batch before any Start runs, so a component skipped below as
        // inactive can queue again when it is next enabled. Components enabled by a Start wait for
        // the next call.
        foreach (var c in toStart) c.startQueued = false;
        foreach (var c in toStart)
        {
            if (c.started || c.destroyed || !c.isActiveAndEnabled) continue;
            // Set before the call: a Start that throws is not retried, and the component's updates
            // still run.
            c.started = true;
            Guard(c, "Start", c.CallStart);
        }
    }

    internal void RunUpdates() => RunEach(updating, "Update", static c => c.CallUpdate());

    internal void RunLateUpdates() => RunEach(lateUpdating, "LateUpdate", static c => c.CallLateUpdate());

    private void RunEach(List<Component> list, string step, Action<Component> call)
    {
        TakeSnapshot(list);
        foreach (var c in snapshot)
        {
            // The buffer may be longer than the list; the first null marks the end.
            if (c == null) break;
            // Checked at call time, because an earlier component in this pass may have disabled or
            // destroyed this one.
            if (!c.started || c.destroyed || !c.enabledNotified) continue;
            GuardEach(c, step, call);
        }
    }

    // Reuses one array so a frame of updates allocates nothing.
    private void TakeSnapshot(List<Component> list)
    {
        // Grows past the need to avoid frequent reallocation: 5 components need 6 slots and get
        // 11.
        if (snapshot.Length < list.Count + 1) snapshot = new Component[list.Count * 2 + 1];
        list.CopyTo(snapshot);
        // Wipes leftovers of a longer earlier list, which would otherwise be called in this pass
        // and kept from collection.
        Array.Clear(snapshot, list.Count, snapshot.Length - list.Count);
    }

    /// <summary>Whether a start or a destruction is waiting for the next frame.</summary>
    internal bool HasPendingWork => pendingStart.Count > 0 || destroyQueue.Count > 0;

    /// <summary>The soonest any updating component needs its Update or LateUpdate again (see <see cref="Component.SecondsUntilUpdateNeeded"/>).</summary>
    internal float SecondsUntilUpdateNeeded()
    {
        float soonest = float.PositiveInfinity;
        foreach (var list in new[] { updating, lateUpdating })
        {
            foreach (var c in list)
            {
                if (!c.started || c.destroyed || !c.enabledNotified) continue;
                float s;
                try { s = c.CallSecondsUntilUpdateNeeded(); }
                catch (Exception e) when (!host.Options.RethrowExceptions)
                {
                    Debug.LogError($"SecondsUntilUpdateNeeded of {c.GetType().Name} on {c.gameObject.name} failed: {e}");
                    // A failed answer counts as needing an update now.
                    s = 0;
                }
                if (s < soonest) soonest = s;
                if (soonest <= 0) return 0;
            }
        }
        return soonest;
    }

    internal void QueueDestroy(object target) => destroyQueue.Add(target);

    internal void RunDestroys()
    {
        // An OnDestroy may queue further targets; they go in this same call. Targets queued twice
        // are harmless, as the destroyed flag stops the second.
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var target in batch)
            {
                if (target is GameObject go) DestroyNow(go);
                else if (target is Component c) DestroyComponentNow(c);
            }
        }
    }

    internal void DestroyNow(GameObject go)
    {
        if (go.destroyed) return;
        // The whole tree gets OnDisable before any part of it gets OnDestroy. The tree is walked
        // afresh afterwards, since those callbacks may have changed it.
        foreach (var t in Subtree(go.transform))
            foreach (var c in t.gameObject.components.ToArray()) Disable(c);
        foreach (var t in Subtree(go.transform))
        {
            foreach (var c in t.gameObject.components.ToArray())
            {
                bool wasAwoken = c.awoken;
                // Left in the start list, if it is there: the starts skip what was destroyed.
                c.destroyed = true;
                // Needed besides the stop in Disable, which returns early for components that were
                // not enabled.
                host.Routines.StopAll(c);
                host.Routines.CancelInvoke(c, null);
                if (wasAwoken) Guard(c, "OnDestroy", c.CallOnDestroy);
            }
            t.gameObject.destroyed = true;
        }
        // Unlinked only after the callbacks, so OnDestroy can still reach the parent.
        if (go.transform.parentTransform != null)
        {
            go.transform.parentTransform.DrawingChanged();
            go.transform.parentTransform.childList.Remove(go.transform);
        }
        else
        {
            host.Objects.RemoveRoot(go.transform);
        }
        host.Objects.TransformsChanged();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c is Transform)
        {
            Debug.LogError("A transform cannot be destroyed on its own; destroy its object.");
            return;
        }
        Disable(c);
        bool wasAwoken = c.awoken;
        c.destroyed = true;
        host.Routines.StopAll(c);
        host.Routines.CancelInvoke(c, null);
        if (wasAwoken) Guard(c, "OnDestroy", c.CallOnDestroy);
        c.gameObject.components.Remove(c);
        // Makes the object look up its cached drawing components again, now without this one.
        c.gameObject.ComponentsChanged();
    }

    internal void Broadcast(Action<Component> action)
    {
        foreach (var t in host.Objects.All().ToArray())
        {
            // Asks only for awoken, so disabled components are notified too.
            foreach (var c in t.gameObject.components.ToArray())
                if (c.awoken && !c.destroyed) Guard(c, "notification", () => action(c));
        }
    }

    // A fault in one component is logged and the frame goes on: one broken view must not stop the game.
    private void GuardEach(Component c, string step, Action<Component> call)
    {
        // Takes the component as an argument, so the per-frame passes need no closure for each
        // call, unlike Guard.
        try
        {
            call(c);
        }
        catch (Exception e) when (!host.Options.RethrowExceptions)
        {
            Debug.LogError($"{step} of {c.GetType().Name} on {c.gameObject.name} failed: {e}");
        }
    }

    private void Guard(Component c, string step, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (!host.Options.RethrowExceptions)
        {
            Debug.LogError($"{step} of {c.GetType().Name} on {c.gameObject.name} failed: {e}");
        }
    }
}
