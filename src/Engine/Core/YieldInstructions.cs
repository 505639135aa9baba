namespace Ferrowel.Engine;

/// <summary>Resume after this many seconds of game time.</summary>
public sealed class WaitForSeconds
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) => this.seconds = seconds;
}

/// <summary>Resume at the end of the current frame, after layout and updates.</summary>
public sealed class WaitForEndOfFrame
{
}

/// <summary>Resume on the first frame on which the condition holds.</summary>
public sealed class WaitUntil
{
    public readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
}

/// <summary>Resume on the main thread once a task (an HTTP call, say) has completed.</summary>
public sealed class WaitForTask
{
    public readonly Task task;
    public WaitForTask(Task task) => this.task = task;
}
