using System.Collections;

namespace Ferrowel.Engine;

/// <summary>A running routine. It ends when its iterator ends, when stopped, or when its owner is disabled or destroyed.</summary>
public sealed class Coroutine
{
    internal readonly Component owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal object? waitingOn;
    internal float resumeAt;
    internal bool atEndOfFrame;
    internal int advancedFrame = -1;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    /// <summary>True once the routine has ended or was stopped.</summary>
    public bool IsDone { get; internal set; }
}
