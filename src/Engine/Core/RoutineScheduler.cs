using System.Collections;

namespace Ferrowel.Engine;

/// <summary>Resumes routines and timed calls on the main thread, in the order they were started.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Coroutine> running = new();
    private readonly List<TimedCall> calls = new();
    private readonly EngineHost host;

    private sealed record TimedCall(Component Owner, string Name, Action Action, float At);

    internal RoutineScheduler(EngineHost host) => this.host = host;

    /// <summary>How many routines are running.</summary>
    public int RunningCount => running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.isActiveAndEnabled)
        {
            Debug.LogWarning($"Coroutine couldn't be started because the game object '{owner.gameObject.name}' is inactive!");
            co.IsDone = true;
            return co;
        }
        running.Add(co);
        // Like the engines it stands in for, a routine runs to its first yield at once.
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        co.IsDone = true;
        running.Remove(co);
    }

    internal void StopAll(Component owner)
    {
        for (int i = running.Count - 1; i >= 0; i--)
        {
            if (running[i].owner != owner) continue;
            running[i].IsDone = true;
            running.RemoveAt(i);
        }
    }

    internal void Invoke(Component owner, string name, Action action, float delay) =>
        calls.Add(new TimedCall(owner, name, action, host.Clock.Time + MathF.Max(0, delay)));

    internal void CancelInvoke(Component owner, string? name) =>
        calls.RemoveAll(c => c.Owner == owner && (name == null || c.Name == name));


    /// <summary>
    /// Game seconds until a routine or a timed call is due: 0 when one runs next frame (a routine
    /// that yields null, waits for a condition or for the end of the frame, or whose task or
    /// routine has finished), the time to the soonest wait or call otherwise. A routine waiting
    /// for a task that is still running asks for nothing: the task's end is seen by the next poll.
    /// </summary>
    internal float SecondsUntilDue()
    {
        float now = host.Clock.Time;
        float soonest = float.PositiveInfinity;
        foreach (var call in calls) soonest = MathF.Min(soonest, call.At - now);
        foreach (var co in running)
        {
            if (co.IsDone) continue;
            float due = co.waitingOn switch
            {
                _ when co.atEndOfFrame => 0,
                WaitForSeconds => co.resumeAt - now,
                WaitForTask t => t.task.IsCompleted ? 0 : float.PositiveInfinity,
                Coroutine other => other.IsDone ? 0 : float.PositiveInfinity,
                _ => 0,
            };
            soonest = MathF.Min(soonest, due);
            if (soonest <= 0) return 0;
        }
        return MathF.Max(0, soonest);
    }

    /// <summary>Resumes every routine that is not waiting for the end of the frame.</summary>
    internal void RunFrame()
    {
        foreach (var co in running.ToArray())
        {
            if (co.IsDone || co.atEndOfFrame || co.advancedFrame == host.Clock.FrameCount) continue;
            if (!Ready(co)) continue;
            Advance(co);
        }
    }

    internal void RunEndOfFrame()
    {
        foreach (var co in running.ToArray())
        {
            if (co.IsDone || !co.atEndOfFrame) continue;
            co.atEndOfFrame = false;
            co.waitingOn = null;
            Advance(co);
        }
    }

    internal void RunTimedCalls()
    {
        if (calls.Count == 0) return;
        float now = host.Clock.Time;
        foreach (var call in calls.ToArray())
        {
            if (call.At > now) continue;
            calls.Remove(call);
            if (call.Owner.IsDestroyed) continue;
            try { call.Action(); }
            catch (Exception e) when (!host.Options.RethrowExceptions)
            {
                Debug.LogError($"Timed call {call.Name} of {call.Owner.GetType().Name} failed: {e}");
            }
        }
    }

    private bool Ready(Coroutine co) => co.waitingOn switch
    {
        null => true,
        WaitForSeconds => host.Clock.Time >= co.resumeAt,
        WaitUntil w => w.condition(),
        WaitForTask t => t.task.IsCompleted,
        Coroutine other => other.IsDone,
        _ => true,
    };

    private void Advance(Coroutine co)
    {
        co.waitingOn = null;
        co.advancedFrame = host.Clock.FrameCount;
        while (!co.IsDone)
        {
            if (co.owner.IsDestroyed || !co.owner.isActiveAndEnabled)
            {
                Stop(co);
                return;
            }
            var top = co.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (!host.Options.RethrowExceptions)
            {
                Debug.LogError($"Routine of {co.owner.GetType().Name} on {co.owner.gameObject.name} failed: {e}");
                Stop(co);
                return;
            }
            if (!moved)
            {
                co.stack.Pop();
                if (co.stack.Count == 0) { Stop(co); return; }
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    co.stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    co.waitingOn = w;
                    co.resumeAt = host.Clock.Time + w.seconds;
                    return;
                case WaitForEndOfFrame:
                    co.atEndOfFrame = true;
                    return;
                case WaitUntil u:
                    if (u.condition()) continue;
                    co.waitingOn = u;
                    return;
                case WaitForTask t:
                    if (t.task.IsCompleted) continue;
                    co.waitingOn = t;
                    // A resting window learns of the task's end without asking every frame.
                    t.task.ContinueWith(static (_, h) => ((EngineHost)h!).RequestFrame(), host,
                        CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
                    return;
                case Coroutine other:
                    if (other.IsDone) continue;
                    co.waitingOn = other;
                    return;
                default:
                    // null or anything else: the next frame.
                    co.waitingOn = null;
                    return;
            }
        }
    }
}
