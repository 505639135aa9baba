/*
 * Checks the game's sounds: the samples the synthesizer makes, the WAV files shipped with the
 * game, and the sound list built from them. The files must match a new synthesis closely, so a
 * change to a sound requires writing them again. CreateSoundInfos must load every file, and fall
 * back on synthesis with a logged error when one can't be read. The remaining tests look at
 * samples for quiet ends, headroom and a smooth loop.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;
using Quorvane;

namespace Ferrowel.Tests.Game.Ui.Sound;

public class SoundSynthTests
{
    /// <summary>
    /// Gives one test case per clip, so a new clip is covered without a change here.
    /// </summary>
    public static TheoryData<string> Ids => new(GameSounds.Clips.Select(c => c.id));

    [Theory]
    [MemberData(nameof(Ids))]
    public void The_shipped_sound_files_are_what_the_synthesizer_makes_now(string id)
    {
        using var game = new TestGame();
        var shipped = WavFile.Read(id, File.ReadAllBytes(GameSounds.FileOf(id)), out var problem);
        Assert.True(shipped != null, problem);
        var made = GameSounds.Clips.Single(c => c.id == id).synthesize();

        Assert.Equal(made.SampleRate, shipped.SampleRate);
        // Lengths first, as Zip stops at the shorter array and would pass over missing samples.
        Assert.Equal(made.Samples.Length, shipped.Samples.Length);
        // A last-bit difference in the maths library of another machine may move a sample by one step.
        int worst = made.Samples.Zip(shipped.Samples, (a, b) => Math.Abs(a - b)).Max();
        Assert.True(worst <= 2, $"{id}.wav is out of date (a sample differs by {worst}): run tools/SoundGen");
    }

    [Fact]
    public void The_sound_manager_configuration_loads_every_sound_from_its_file()
    {
        using var game = new TestGame();
        var infos = GameSounds.CreateSoundInfos();
        Assert.Equal(new[] { "tile-placed", "level-completed", "gift-awarded", "button-click", "music" }, infos.Select(i => i.id));
        Assert.All(infos, i => Assert.NotNull(i.audioClip));
        // An empty log shows that no sound fell back on synthesis, which logs an error.
        Assert.Empty(game.Log.Lines);
        Assert.Equal(new[] { "music" }, infos.Where(i => i.playAndLoopOnStart && i.type == SoundType.Music).Select(i => i.id));
    }

    [Fact]
    public void A_broken_sound_file_is_reported_and_the_sound_synthesized_instead()
    {
        string content = TestGame.NewDataFolder();
        Directory.CreateDirectory(Path.Combine(content, "sounds"));
        // Three bytes are too few for a WAV header, and the other four files are missing: together
        // five errors.
        File.WriteAllBytes(Path.Combine(content, "sounds", "tile-placed.wav"), new byte[] { 1, 2, 3 });
        using var host = new EngineHost(new EngineOptions { ContentRoot = content, DataFolderPath = TestGame.NewDataFolder(), LogToConsole = false, LogToFile = false });
        using var log = new LogCapture(host.Log);

        var infos = GameSounds.CreateSoundInfos();

        Assert.Equal(SoundSynth.TilePlaced.Samples.Length, infos[0].audioClip!.Samples.Length);
        Assert.Equal(5, log.Of(LogLevel.Error).Count());
        Assert.Contains("tile-placed.wav cannot be read (not a WAV file)", log.Of(LogLevel.Error).First());
        Directory.Delete(content, true);
    }

    [Theory]
    [InlineData("tile-placed", 0.1f)]
    [InlineData("button-click", 0.1f)]
    [InlineData("level-completed", 2.5f)]
    [InlineData("gift-awarded", 2.0f)]
    public void An_effect_is_short_starts_and_ends_in_silence_and_never_clips(string id, float maxSeconds)
    {
        var clip = GameSounds.Clips.Single(c => c.id == id).synthesize();
        Assert.InRange(clip.length, 0.02f, maxSeconds);
        Assert.Equal(0, clip.Samples[0]);
        Assert.InRange(clip.Samples[^1], -8, 8);
        // The cast to int matters because Math.Abs throws for the short -32768. The limit is 32767
        // * 0.95, about 31128.
        Assert.True(clip.Samples.Max(s => Math.Abs((int)s)) < short.MaxValue * 0.95);
    }

    [Fact]
    public void The_music_loops_without_a_seam()
    {
        var music = SoundSynth.Music;
        Assert.InRange(music.length, 20, 30);
        var steps = music.Samples.Zip(music.Samples.Skip(1), (a, b) => Math.Abs(a - b)).Order().ToArray();
        // With 100 sorted steps this is index 90, so the ninety before it are no larger.
        int typicalStep = steps[steps.Length * 9 / 10];
        // In a loop the last sample is followed by the first, so this is the step at the join.
        int seam = Math.Abs(music.Samples[0] - music.Samples[^1]);
        Assert.True(seam <= typicalStep, $"the loop jumps by {seam}, while nine in ten steps are at most {typicalStep}");
        Assert.True(music.Samples.Max(s => Math.Abs((int)s)) < short.MaxValue * 0.95);
    }
}
