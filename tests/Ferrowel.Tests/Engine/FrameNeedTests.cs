/*
 * Checks the number of seconds the host reports until it needs another frame: 0 for at once,
 * infinity when the window may rest, or the time to the nearest timed call. Small components
 * supply the cases: no Update, an Update alone, and an Update with its own statement of need. The
 * tests change one thing at a time and ask SecondsUntilFrameNeeded again, stepping where the host
 * has to process the change first.
 */
using System.Collections;
using Ferrowel.Engine;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Engine;

/// <summary>When the host says the window may rest, and when it must not.</summary>
public class FrameNeedTests
{
    private sealed class Plain : Component { }

    private sealed class Polling : Component
    {
        protected override void Update() { }
    }

    private sealed class Resting : Component
    {
        /// <summary>
        /// Read through SecondsUntilUpdateNeeded, so a change counts at the next question without a
        /// frame in between.
        /// </summary>
        public bool busy;
        protected override float SecondsUntilUpdateNeeded => busy ? 0 : float.PositiveInfinity;
        protected override void Update() { }
    }

    private sealed class Waiter : Component
    {
        /// <summary>
        /// Yields the given object once and then ends, so the routine waits for just that object.
        /// </summary>
        public IEnumerator Wait(object what) { yield return what; }
        public void Later() { }
    }

    /// <summary>
    /// Steps two frames first, so that objects just added or destroyed have been dealt with before
    /// the host is asked.
    /// </summary>
    private static float Settled(TestGame game)
    {
        game.Step();
        game.Step();
        return game.Host.SecondsUntilFrameNeeded();
    }

    [Fact]
    public void A_scene_of_plain_components_rests_and_each_kind_of_activity_keeps_frames_coming()
    {
        using var game = new TestGame();
        new GameObject("plain").AddComponent<Plain>();
        var resting = new GameObject("resting").AddComponent<Resting>();
        Assert.Equal(float.PositiveInfinity, Settled(game));

        resting.busy = true;
        Assert.Equal(0, game.Host.SecondsUntilFrameNeeded());
        resting.busy = false;

        // An Update that says nothing of itself is taken to need every frame.
        var polling = new GameObject("polling").AddComponent<Polling>();
        Assert.Equal(0, Settled(game));
        GameObject.Destroy(polling.gameObject);
        Assert.Equal(float.PositiveInfinity, Settled(game));

        game.Host.Input.PointerMove(0, new Vector2(5, 5));
        Assert.Equal(0, game.Host.SecondsUntilFrameNeeded());
        // This frame takes in the pointer move; without it the next check could not tell the
        // request from the waiting input.
        game.Step();

        game.Host.RequestFrame();
        Assert.Equal(0, game.Host.SecondsUntilFrameNeeded());
        game.Step();
        Assert.Equal(float.PositiveInfinity, game.Host.SecondsUntilFrameNeeded());
    }

    [Fact]
    public void Timed_calls_and_waits_give_their_time_and_a_rest_brings_them_due()
    {
        using var game = new TestGame();
        var waiter = new GameObject("w").AddComponent<Waiter>();
        Settled(game);
        bool called = false;
        waiter.Invoke(() => called = true, 3f);
        Assert.Equal(3f, game.Host.SecondsUntilFrameNeeded(), 3);
        waiter.StartCoroutine(waiter.Wait(new WaitForSeconds(1.5f)));
        // The nearer of the two times wins: 1.5 s for the routine against 3 s for the call.
        Assert.Equal(1.5f, game.Host.SecondsUntilFrameNeeded(), 3);

        // A rest as long as the window slept lets the clock catch up uncut.
        game.Host.Rest(3f);
        game.Step();
        Assert.True(called);
        Assert.Equal(float.PositiveInfinity, game.Host.SecondsUntilFrameNeeded());

        var task = new TaskCompletionSource();
        waiter.StartCoroutine(waiter.Wait(new WaitForTask(task.Task)));
        // A task has no known end, so waiting for it gives no time and must not keep frames
        // coming.
        Assert.Equal(float.PositiveInfinity, game.Host.SecondsUntilFrameNeeded());
        task.SetResult();
        Assert.True(game.Host.FrameRequested, "a finished task a routine waits for asks for a frame");

        waiter.StartCoroutine(waiter.Wait(null!));
        Assert.Equal(0, game.Host.SecondsUntilFrameNeeded());
    }
}
