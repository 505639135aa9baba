using Ferrowel.Engine;
using Ferrowel.Tests.Support;
using Quorvane;

namespace Ferrowel.Tests.Game.Ui.Spawner;

public class ObjectSpawnerTests
{
    /// <summary>Shared by a template and its copies (a list field would be copied with each).</summary>
    public sealed class SpawnLog
    {
        public readonly List<Spark> Spawned = new();
    }

    /// <summary>A spawn object whose test can make it die or fade out.</summary>
    public sealed class Spark : SpawnObject
    {
        public SpawnLog? log;

        public override void Spawned() => log!.Spawned.Add(this);

        public void Kill() => Die();

        public void FadeAway(float duration) => FadeOut(duration);

        public void Appear(float duration) => FadeIn(duration);
    }

    private sealed class Fixture : IDisposable
    {
        public readonly TestGame Game = new();
        public readonly SpawnLog Log = new();
        public readonly ObjectSpawner Spawner;

        public Fixture(float spawnRate)
        {
            var canvas = Game.MakeCanvas();
            var templates = GameObject.CreateUI("templates", canvas);
            templates.SetActive(false);
            var template = GameObject.CreateUI("spark", templates.transform).AddComponent<Spark>();
            template.log = Log;
            var area = GameObject.CreateUI("spawner", canvas);
            Spawner = area.AddComponent<ObjectSpawner>();
            Spawner.spawnObjectTemplate = template;
            Spawner.spawnRate = spawnRate;
        }

        public List<Spark> Spawned => Log.Spawned;

        public int Made => Spawner.GetComponentsInChildren<Spark>(includeInactive: true).Count;

        public void Dispose() => Game.Dispose();
    }

    // Frames of 1/16 s add up exactly; the host caps a frame at 0.1 s.
    private const float Frame = 1f / 16;

    [Fact]
    public void It_spawns_on_its_first_frame_and_then_every_spawn_rate_seconds_of_frame_time()
    {
        using var f = new Fixture(spawnRate: 2);
        var spawnFrames = new List<int>();
        for (int frame = 1; frame <= 70; frame++)
        {
            int before = f.Spawned.Count;
            f.Game.Step(dt: Frame);
            if (f.Spawned.Count > before) spawnFrames.Add(frame);
        }
        Assert.Equal(new[] { 1, 33, 65 }, spawnFrames);
    }

    [Fact]
    public void Objects_given_back_by_die_or_a_finished_fade_out_are_reused_before_new_ones_are_made()
    {
        using var f = new Fixture(spawnRate: 1);
        f.Game.Step(dt: Frame);
        var first = f.Spawned[0];
        first.Kill();
        f.Game.Step(16, Frame);
        Assert.Same(first, f.Spawned[1]);
        Assert.Equal(1, f.Made);

        first.FadeAway(1.5f);
        f.Game.Step(16, Frame); // the next spawn comes while it is still fading: a second object
        Assert.Equal(2, f.Made);
        Assert.NotSame(first, f.Spawned[2]);

        f.Game.Step(16, Frame); // the fade has ended and given it back: it is taken again
        Assert.Same(first, f.Spawned[3]);
        Assert.Equal(2, f.Made);
        Assert.Equal(1, first.CG.alpha);
    }

    [Fact]
    public void Fading_in_starts_from_transparent_and_ends_opaque()
    {
        using var f = new Fixture(spawnRate: 100);
        f.Game.Step();
        var spark = f.Spawned[0];

        spark.Appear(0.5f);
        Assert.Equal(0, spark.CG.alpha);
        f.Game.StepSeconds(0.25f);
        Assert.InRange(spark.CG.alpha, 0.3f, 0.7f);
        f.Game.StepSeconds(0.3f);

        Assert.Equal(1, spark.CG.alpha);
    }
}
