using System.Collections;
using Ferrowel.Engine;

namespace Quorvane;

/// <summary>
/// Runs routines for plain objects (the list handlers) that have no component of their own: a
/// hidden object kept across scene loads owns them, so they are not stopped when the scroll view
/// they follow is switched off.
/// </summary>
public static class RoutineRunner
{
    private static readonly HostLocal<Runner> runner = new();

    public static Coroutine StartRoutine(IEnumerator routine)
    {
        var host = EngineHost.Current;
        var owner = runner.Value;
        if (owner == null || owner.IsDestroyed || owner.gameObject.Host != host)
        {
            var go = new GameObject("routine_runner");
            GameObject.DontDestroyOnLoad(go);
            runner.Value = owner = go.AddComponent<Runner>();
        }
        return owner.StartCoroutine(routine);
    }

    private sealed class Runner : Component { }
}
