namespace Ferrowel.LevelTool;

/// <summary>Reports on the calling thread; Progress&lt;T&gt; would post to a context a console app does not have.</summary>
public sealed class SynchronousProgress(Action<int> report) : IProgress<int>
{
    public void Report(int value) => report(value);
}
