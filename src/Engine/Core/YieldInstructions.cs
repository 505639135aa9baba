namespace Ferrowel.Engine;

/// <summary>Resume after this many seconds of game time.</summary>
public sealed class WaitForSeconds
{
    /// <summary>The wait in game seconds.</summary>
    public readonly float seconds;
    /// <summary>A wait of <paramref name="seconds"/> seconds of game time.</summary>
    public WaitForSeconds(float seconds) => this.seconds = seconds;
}

/// <summary>Resume at the end of the current frame, after layout and updates.</summary>
public sealed class WaitForEndOfFrame
{
}

/// <summary>Resume on the first frame on which the condition holds.</summary>
public sealed class WaitUntil
{
    /// <summary>The condition, checked once a frame.</summary>
    public readonly Func<bool> condition;
    /// <summary>A wait until <paramref name="condition"/> holds.</summary>
    public WaitUntil(Func<bool> condition) => this.condition = condition;
}

/// <summary>Resume on the main thread once a task (an HTTP call, say) has completed.</summary>
public sealed class WaitForTask
{
    /// <summary>The task waited for.</summary>
    public readonly Task task;
    /// <summary>A wait for <paramref name="task"/> to complete, successfully or not.</summary>
    public WaitForTask(Task task) => this.task = task;
}
