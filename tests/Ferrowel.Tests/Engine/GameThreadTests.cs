/*
 * Checks which thread a host belongs to when it is built on one and stepped on another. The test
 * builds a host and a component on a second thread, calls TakeOver on its own thread, and then
 * Step, which runs the component's Start there. Starter records the thread on which that happened.
 */
using Ferrowel.Engine;

namespace Ferrowel.Tests.Engine;

// The window builds its scene on another thread while it opens, then steps every frame on its own.
public class GameThreadTests
{
    private sealed class Starter : Component
    {
        public int startedOn;
        public bool startedOnGameThread;

        protected override void Start()
        {
            startedOn = Environment.CurrentManagedThreadId;
            startedOnGameThread = gameObject.Host.OnGameThread;
        }
    }

    [Fact]
    public void A_host_built_on_another_thread_belongs_to_the_thread_that_takes_it_over_and_steps_it()
    {
        EngineHost? built = null;
        Starter? starter = null;
        bool builtOnGameThread = false;
        OnOtherThread(() =>
        {
            built = new EngineHost();
            starter = new GameObject("starter").AddComponent<Starter>();
            builtOnGameThread = built.OnGameThread;
        });
        using var host = built!;
        Assert.True(builtOnGameThread);
        Assert.False(host.OnGameThread);
        // The current host differs by thread: building it elsewhere does not make it current here.
        Assert.NotSame(host, EngineHost.CurrentOrNull);

        host.TakeOver();
        Assert.True(host.OnGameThread);
        Assert.Same(host, EngineHost.CurrentOrNull);
        host.Step();

        Assert.Equal(Environment.CurrentManagedThreadId, starter!.startedOn);
        Assert.True(starter.startedOnGameThread);
        // Starts as true, so the check fails if the action never ran.
        bool onGameThreadElsewhere = true;
        OnOtherThread(() => onGameThreadElsewhere = host.OnGameThread);
        Assert.False(onGameThreadElsewhere);
    }

    private static void OnOtherThread(Action action)
    {
        var thread = new Thread(() => action());
        thread.Start();
        // Join makes the results written by the action visible to the caller.
        thread.Join();
    }
}
