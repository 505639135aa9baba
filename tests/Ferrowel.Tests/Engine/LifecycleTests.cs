/*
 * Steps small games frame by frame and checks when component callbacks, coroutines, timed calls,
 * scene loads and destruction take effect. A test builds a TestGame, acts on objects in it and,
 * where time matters, calls Step or StepSeconds before looking at the result. Recorder notes its
 * callbacks in one static list, while Routines, Counter and OwnGameProbe keep their results in
 * their own fields. The last test runs two games on two threads and lets a probe in each compare
 * the static facades with its own host.
 */
using System.Collections;
using Ferrowel.Engine;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Engine;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Shared by all Recorder instances, so one list shows the order across objects. It
        /// outlives a test, so a test that reads it must clear it first.
        /// </summary>
        public static readonly List<string> Events = new();
        public string tag = "";
        protected override void Awake() => Events.Add(tag + ":Awake");
        protected override void OnEnable() => Events.Add(tag + ":OnEnable");
        protected override void Start() => Events.Add(tag + ":Start");
        protected override void Update() => Events.Add(tag + ":Update");
        protected override void LateUpdate() => Events.Add(tag + ":LateUpdate");
        protected override void OnDisable() => Events.Add(tag + ":OnDisable");
        protected override void OnDestroy() => Events.Add(tag + ":OnDestroy");
        protected override void OnApplicationPause(bool paused) => Events.Add(tag + ":Pause=" + paused);
    }

    [Fact]
    public void Notifications_run_in_the_documented_order()
    {
        using var game = new TestGame();
        Recorder.Events.Clear();
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        Assert.Equal(new[] { ":Awake", ":OnEnable" }, Recorder.Events);
        // Awake and OnEnable have already run inside AddComponent; Start waits for this first
        // frame and comes just before the first Update.
        game.Step();
        Assert.Equal(new[] { ":Awake", ":OnEnable", ":Start", ":Update", ":LateUpdate" }, Recorder.Events);
        game.Host.SetPaused(true);
        game.Host.SetPaused(false);
        // Destroy only schedules the removal: the object still gets Update and LateUpdate in the
        // next frame, and OnDisable and OnDestroy follow at its end.
        GameObject.Destroy(go);
        Assert.DoesNotContain(":OnDestroy", Recorder.Events);
        game.Step();
        // Skip(5) drops the five events already checked above, from Awake to LateUpdate.
        Assert.Equal(new[] { ":Pause=True", ":Pause=False", ":Update", ":LateUpdate", ":OnDisable", ":OnDestroy" }, Recorder.Events.Skip(5));
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_when_the_object_first_becomes_active()
    {
        using var game = new TestGame();
        Recorder.Events.Clear();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        // The child's own active flag stays on; it is inactive only through its parent. Parenting
        // must come before AddComponent, or Awake would run at once.
        child.transform.SetParent(parent.transform);
        // Awake is held back here, so the tag is in place before the first event and the log reads
        // "c:Awake" rather than ":Awake".
        child.AddComponent<Recorder>().tag = "c";
        game.Step();
        Assert.Empty(Recorder.Events);
        parent.SetActive(true);
        Assert.Equal(new[] { "c:Awake", "c:OnEnable" }, Recorder.Events);
        // Going off and on again repeats OnEnable but not Awake, which belongs to the first
        // activation alone. No frame is stepped, so these calls happen inside SetActive.
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(new[] { "c:Awake", "c:OnEnable", "c:OnDisable", "c:OnEnable" }, Recorder.Events);
    }

    [Fact]
    public void Start_runs_once_for_a_component_switched_off_and_on_before_it_and_never_for_one_destroyed_before_it()
    {
        using var game = new TestGame();
        var toggled = new GameObject("toggled").AddComponent<Recorder>();
        toggled.tag = "toggled";
        var destroyed = new GameObject("destroyed").AddComponent<Recorder>();
        destroyed.tag = "destroyed";
        var late = new GameObject("late").AddComponent<Recorder>();
        late.tag = "late";
        // Cleared only after all three are built, which drops their Awake and OnEnable events.
        // None of them has had a frame yet, so every Start is still pending.
        Recorder.Events.Clear();

        // Switches off and on both ways, by the component's flag and by its object's, since either
        // could queue a second Start.
        toggled.enabled = false;
        toggled.enabled = true;
        toggled.gameObject.SetActive(false);
        toggled.gameObject.SetActive(true);
        GameObject.DestroyImmediate(destroyed.gameObject);
        late.gameObject.SetActive(false);
        // Two frames, so a Start queued twice would show up even if the duplicate ran a frame
        // late.
        game.Step(2);
        Assert.Single(Recorder.Events, "toggled:Start");
        Assert.DoesNotContain("destroyed:Start", Recorder.Events);
        Assert.DoesNotContain("late:Start", Recorder.Events);

        // Skipped while it was off, it waits for its next switching on.
        late.gameObject.SetActive(true);
        game.Step(2);
        Assert.Single(Recorder.Events, "late:Start");
        Assert.Single(Recorder.Events, "toggled:Start");
    }

    [Fact]
    public void Adding_a_component_during_an_update_starts_it_on_the_next_frame()
    {
        using var game = new TestGame();
        Recorder.Events.Clear();
        var go = new GameObject("spawner");
        var spawner = go.AddComponent<Spawner>();
        // The spawner's Update adds the Recorder in the middle of this frame. It wakes at once but
        // gets no Start, Update or LateUpdate until the next frame.
        game.Step();
        // The tag is set after AddComponent returns, so Awake and OnEnable log it empty.
        Assert.Equal(new[] { ":Awake", ":OnEnable" }, Recorder.Events);
        game.Step();
        Assert.Equal(new[] { ":Awake", ":OnEnable", "late:Start", "late:Update", "late:LateUpdate" }, Recorder.Events);
    }

    private sealed class Spawner : Component
    {
        private bool done;
        protected override void Update()
        {
            // Without this guard the second frame would add another Recorder, and its Awake and
            // OnEnable would spoil the expected list.
            if (done) return;
            done = true;
            gameObject.AddComponent<Recorder>().tag = "late";
        }
    }

    private sealed class Routines : Component
    {
        public readonly List<string> log = new();
        /// <summary>
        /// Passes through a null yield, a timed wait, an end-of-frame wait and a nested enumerator,
        /// logging the frame number after each, so the log shows how long each one held the
        /// routine.
        /// </summary>
        public IEnumerator Waits()
        {
            log.Add("start@" + Time.frameCount);
            yield return null;
            log.Add("next@" + Time.frameCount);
            yield return new WaitForSeconds(0.5f);
            log.Add("waited@" + Time.frameCount);
            yield return new WaitForEndOfFrame();
            log.Add("end@" + Time.frameCount);
            yield return Nested();
            log.Add("after-nested@" + Time.frameCount);
        }

        private IEnumerator Nested()
        {
            yield return null;
            log.Add("nested@" + Time.frameCount);
        }
    }

    [Fact]
    public void Routines_resume_after_each_kind_of_yield()
    {
        using var game = new TestGame();
        var r = new GameObject("r").AddComponent<Routines>();
        game.Step();
        r.StartCoroutine(r.Waits());
        // StartCoroutine runs the body up to its first yield before it returns, so the entry
        // carries the current frame, 1.
        Assert.Equal(new[] { "start@1" }, r.log);
        game.Step();
        Assert.Equal("next@2", r.log[^1]);
        // 0.6 seconds is about 36 frames, which leaves room after the half-second wait for the
        // nested routine's extra frame.
        game.StepSeconds(0.6f);
        // Cuts the frame number out of a log entry: for "waited" it takes "waited@32" from index 7
        // and gives 32. Single throws if a label was logged twice or not at all.
        int At(string label) => int.Parse(r.log.Single(l => l.StartsWith(label + "@"))[(label.Length + 1)..]);
        // Half a second at 60 frames per second is 30 frames after the wait began on frame 2.
        Assert.InRange(At("waited"), 31, 33);
        Assert.Equal(At("waited"), At("end"));
        // Nested yields null once, which costs one frame; the outer routine then goes on in the
        // frame in which Nested ends.
        Assert.Equal(At("end") + 1, At("nested"));
        Assert.Equal(At("nested"), At("after-nested"));
    }

    [Fact]
    public void Routines_end_when_their_object_is_deactivated_or_destroyed_and_can_be_awaited()
    {
        using var game = new TestGame();
        var a = new GameObject("a").AddComponent<Routines>();
        var b = new GameObject("b").AddComponent<Routines>();
        game.Step();
        var running = a.StartCoroutine(a.Waits());
        var waiter = b.StartCoroutine(WaitFor(running, b.log));
        // Deactivation ends the routine at once, before any step. The waiter notices on the next
        // frame, and a.log stays at "start@1" because the body never resumes.
        a.gameObject.SetActive(false);
        Assert.True(running.IsDone);
        game.Step();
        Assert.Equal(new[] { "start@1", "other-done" }, a.log.Concat(b.log));
        Assert.True(waiter.IsDone);

        var c = new GameObject("c").AddComponent<Routines>();
        game.Step();
        var r2 = c.StartCoroutine(c.Waits());
        GameObject.Destroy(c.gameObject);
        // Destroy is deferred, so the routine is checked only after a frame has carried it out.
        game.Step();
        Assert.True(r2.IsDone);
    }

    /// <summary>
    /// Resumes when the other routine is over, whether it ran to its end or was stopped early.
    /// </summary>
    private static IEnumerator WaitFor(Coroutine other, List<string> log)
    {
        yield return other;
        log.Add("other-done");
    }

    private sealed class Counter : Component
    {
        public int calls;
        public void Tick() => calls++;
    }

    [Fact]
    public void A_timed_call_runs_once_after_its_delay_unless_cancelled()
    {
        using var game = new TestGame();
        var c = new GameObject("c").AddComponent<Counter>();
        // The call is looked up by method name. After 0.2 seconds it is not yet due; after 0.3 in
        // all it has run once.
        c.Invoke(nameof(Counter.Tick), 0.25f);
        game.StepSeconds(0.2f);
        Assert.Equal(0, c.calls);
        game.StepSeconds(0.1f);
        Assert.Equal(1, c.calls);
        c.Invoke(nameof(Counter.Tick), 0.1f);
        c.CancelInvoke(nameof(Counter.Tick));
        // Runs well past the 0.1 second delay, so the unchanged count shows both that the cancel
        // held and that the first call does not repeat.
        game.StepSeconds(0.3f);
        Assert.Equal(1, c.calls);
    }

    [Fact]
    public void A_huge_frame_step_is_capped()
    {
        using var game = new TestGame();
        game.Step(1, 5f);
        Assert.Equal(FrameClock.MaximumDeltaTime, Time.deltaTime);
    }

    [Fact]
    public void Finding_a_component_by_type_skips_inactive_objects()
    {
        using var game = new TestGame();
        var hidden = new GameObject("hidden");
        hidden.AddComponent<Counter>();
        hidden.SetActive(false);
        // The only Counter so far sits on an inactive object, so the search must return null
        // rather than that one.
        Assert.Null(GameObject.FindObjectOfType<Counter>());
        var shown = new GameObject("shown").AddComponent<Counter>();
        Assert.Same(shown, GameObject.FindObjectOfType<Counter>());
    }

    [Fact]
    public void Loading_a_scene_destroys_its_objects_but_keeps_the_kept_ones()
    {
        using var game = new TestGame();
        game.Host.Scenes.Register("one", () => _ = new GameObject("from-one"));
        game.Host.Scenes.Register("two", () => _ = new GameObject("from-two"));
        game.Host.Scenes.LoadSceneNow("one");
        // Created while scene "one" is loaded, so without DontDestroyOnLoad it would go the way of
        // "from-one".
        var kept = new GameObject("kept");
        GameObject.DontDestroyOnLoad(kept);
        SceneManager.LoadScene("two");
        game.Step();
        var names = game.Host.Objects.RootTransforms.Select(t => t.gameObject.name).ToArray();
        Assert.Equal(new[] { "kept", "from-two" }, names);
        // An unknown scene name is reported in the log instead of throwing.
        SceneManager.LoadScene("missing");
        Assert.True(game.Log.Contains("Scene 'missing' couldn't be loaded"));
    }

    // Checks, every frame, that the static facades and the cached transforms answer for its own game.
    private sealed class OwnGameProbe : Component
    {
        /// <summary>
        /// Must be set before the first step, as Update uses it without a null check.
        /// </summary>
        public RectTransform? moving;
        public int frames;
        public readonly List<string> mismatches = new();

        protected override void Update()
        {
            var host = gameObject.Host;
            frames++;
            if (EngineHost.Current != host) mismatches.Add($"frame {frames}: another host is current");
            if (Time.frameCount != host.Clock.FrameCount || Screen.width != host.Screen.Width) mismatches.Add($"frame {frames}: the facades read another game");
            // A change must invalidate this game's cached world matrices, whatever the other game does.
            moving!.anchoredPosition = new Vector2(frames % 100, 0);
            var canvas = GetComponent<Canvas>()!;
            // The rectangle is anchored at the canvas centre, and its offset is scaled to pixels.
            // With width 400 the scale is 400 / 1080, so on frame 150 the offset 50 gives 200 +
            // 18.52 = 218.52.
            float expected = host.Screen.Width / 2f + (frames % 100) * canvas.scaleFactor;
            if (MathF.Abs(moving.position.x - expected) > 0.01f) mismatches.Add($"frame {frames}: x {moving.position.x}, not {expected}");
        }
    }

    [Fact]
    public void Games_stepped_on_two_threads_at_once_each_see_only_their_own_host()
    {
        // One slot per thread, so the two never write to the same element.
        var mismatches = new List<string>[2];
        AtOnce.Run(2, (i, startTogether) =>
        {
            // Widths 400 and 700 give different screen sizes and scale factors, so a value read
            // from the other game shows as a mismatch.
            using var game = new TestGame(width: 400 + 300 * i, height: 900);
            var canvas = game.MakeCanvas();
            var probe = canvas.gameObject.AddComponent<OwnGameProbe>();
            probe.moving = Ui(canvas);
            // Called after the setup, so that the two games' frames overlap.
            startTogether();
            game.Step(3000);
            // Proves that the probe ran on every frame; without this an empty mismatch list could
            // mean that nothing was checked.
            Assert.Equal(3000, probe.frames);
            Assert.Equal((400 + 300 * i) / 1080f, canvas.GetComponent<Canvas>()!.scaleFactor, 4);
            mismatches[i] = probe.mismatches;
        });
        Assert.Empty(mismatches[0]);
        Assert.Empty(mismatches[1]);

        static RectTransform Ui(RectTransform canvas) => (RectTransform)GameObject.CreateUI("moving", canvas).transform;
    }
}
