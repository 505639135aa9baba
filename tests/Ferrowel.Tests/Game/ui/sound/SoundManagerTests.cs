/*
 * Checks which sounds the SoundManager plays as switches, ids, delays and clicks change. Start
 * builds a game over a temporary data folder, with an optional save and five sound entries, and
 * runs one frame so the looping start sounds begin. The tests then call Play, Stop or
 * SetSoundTypeOnOff, or click a button, and look at the entries in Playing and the child objects
 * named after a sound. The two counts together show that a stopped sound is also cleaned up.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Game.Progress;
using Ferrowel.Tests.Support;
using Quorvane;

namespace Ferrowel.Tests.Game.Ui.Sound;

public class SoundManagerTests : IDisposable
{
    private readonly string folder = TestGame.NewDataFolder();
    private TestGame? game;
    private SoundManager sounds = null!;

    public void Dispose()
    {
        game?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    /// <summary>A quarter-second clip: effects end after 15 frames of a 60 Hz game.</summary>
    private static AudioClip Clip(string name) => new(name, new short[4000], 16000);

    /// <summary>
    /// Takes the JSON object for the sound_manager entry; null writes no save, which leaves both
    /// switches on.
    /// </summary>
    private void Start(string? savedSwitches = null)
    {
        if (savedSwitches != null) SaveFixture.WriteSave(folder, "{\"sound_manager\":" + savedSwitches + "}");
        game = new TestGame(dataFolder: folder);
        var managers = new GameObject("managers");
        managers.AddComponent<SaveManager>();
        sounds = managers.AddComponent<SoundManager>();
        // Two entries share the id effect. They differ in type and clip name, so a test can tell
        // which one was used.
        sounds.soundInfos = new List<SoundInfo>
        {
            new() { id = "effect", audioClip = Clip("effect"), type = SoundType.SoundEffect },
            new() { id = "loop-effect", audioClip = Clip("loop-effect"), type = SoundType.SoundEffect, playAndLoopOnStart = true },
            new() { id = "music", audioClip = Clip("music"), type = SoundType.Music, playAndLoopOnStart = true, clipVolume = 0.3f },
            new() { id = "other-music", audioClip = Clip("other-music"), type = SoundType.Music },
            new() { id = "effect", audioClip = Clip("shadowed"), type = SoundType.Music },
        };
        game.Step();
    }

    /// <summary>
    /// Entries whose source is not playing are left out; Children counts the objects whether or not
    /// they play.
    /// </summary>
    private int Playing(string id) => sounds.Playing.Count(p => p.soundInfo.id == id && p.audioSource.isPlaying);

    private int Children(string id) => sounds.transform.Children.Count(c => c.gameObject.name == "sound_" + id);

    [Fact]
    public void Without_a_save_both_switches_are_on_and_the_start_sounds_loop_from_the_first_frame()
    {
        Start();
        Assert.True(sounds.IsMusicOn && sounds.IsSoundEffectsOn);
        var music = Assert.Single(sounds.Playing, p => p.soundInfo.id == "music").audioSource;
        Assert.True(music.loop);
        Assert.Equal(0.3f, music.volume);
        Assert.Equal("sound_music", music.gameObject.name);
        Assert.Same(sounds.transform, music.transform.parent);
        Assert.Equal(1, Playing("loop-effect"));
        Assert.Equal(0, Playing("other-music"));

        // Two seconds are eight lengths of the 0.25 s clip, so only a looping source is still
        // playing.
        game!.StepSeconds(2);
        Assert.Equal(1, Playing("music"));
    }

    [Fact]
    public void Music_switched_off_in_the_save_starts_when_switched_on_and_only_once()
    {
        Start("{\"is_music_on\":false,\"is_sound_effects_on\":true}");
        Assert.Equal(0, Playing("music"));
        Assert.Equal(1, Playing("loop-effect"));

        sounds.SetSoundTypeOnOff(SoundType.Music, true);
        sounds.SetSoundTypeOnOff(SoundType.Music, true);
        game!.Step();

        Assert.Equal(1, Playing("music"));
        Assert.Equal(1, Children("music"));
    }

    [Fact]
    public void Switching_effects_off_stops_them_all_and_silences_later_ones()
    {
        Start();
        sounds.Play("effect");
        Assert.Equal(1, Playing("effect"));

        sounds.SetSoundTypeOnOff(SoundType.SoundEffect, false);
        // While effects are off, Play does nothing and logs no warning or error.
        sounds.Play("effect");
        game!.Step();

        Assert.Equal(0, Playing("effect") + Playing("loop-effect"));
        Assert.Equal(0, Children("effect") + Children("loop-effect"));
        Assert.Equal(1, Playing("music"));
        Assert.DoesNotContain(game.Log.Lines, l => l.level != LogLevel.Info);
    }

    [Fact]
    public void Switching_music_back_on_restarts_only_the_start_music()
    {
        Start();
        // Looped by the caller and not by playAndLoopOnStart, so switching music back on does not
        // bring it back.
        sounds.Play("other-music", true, 0);
        sounds.SetSoundTypeOnOff(SoundType.Music, false);
        Assert.Equal(0, Playing("music") + Playing("other-music"));

        sounds.SetSoundTypeOnOff(SoundType.Music, true);

        Assert.Equal(1, Playing("music"));
        Assert.Equal(0, Playing("other-music"));
        Assert.Equal(1, Playing("loop-effect"));
    }

    [Fact]
    public void One_Stop_ends_every_playback_of_an_id()
    {
        Start();
        // Two looping playbacks and one single playback of an id run side by side, and one Stop
        // ends all three.
        sounds.Play("effect", true, 0);
        sounds.Play("effect", true, 0);
        sounds.Play("effect");
        Assert.Equal(3, Playing("effect"));

        sounds.Stop("effect");
        // A frame runs before the children are counted, so their removal may wait for it.
        game!.Step();

        Assert.Equal(0, Playing("effect"));
        Assert.Equal(0, Children("effect"));
        Assert.Equal(1, Playing("loop-effect"));

        sounds.Stop(SoundType.SoundEffect);
        Assert.Equal(0, Playing("loop-effect"));
        Assert.Equal(1, Playing("music"));
    }

    [Fact]
    public void A_finished_effect_is_cleaned_up_and_a_delayed_one_waits_its_turn()
    {
        Start();
        sounds.Play("effect");
        sounds.Play("effect", false, 0.5f);
        // Two looping start sounds are already in the list; the test relies on one-shot sounds
        // coming before them, so index 1 is the delayed effect.
        var delayed = sounds.Playing[1].audioSource;
        Assert.False(delayed.IsAudible);

        // At 0.3 s the first effect, 0.25 s long, is gone and the delayed one has yet to start at
        // 0.5 s.
        game!.StepSeconds(0.3f);
        Assert.Equal(1, Children("effect"));
        Assert.False(delayed.IsAudible);

        // At 0.6 s the delayed effect sounds, and at 0.9 s it has ended too, since it lasts from
        // 0.5 to 0.75 s.
        game.StepSeconds(0.3f);
        Assert.True(delayed.IsAudible);
        game.StepSeconds(0.3f);
        Assert.Equal(0, Children("effect"));
        Assert.DoesNotContain(sounds.Playing, p => p.soundInfo.id == "effect");
    }

    [Fact]
    public void An_unknown_id_is_reported_and_plays_nothing()
    {
        Start();
        int before = sounds.Playing.Count;
        sounds.Play("no-such-sound");
        Assert.Equal(before, sounds.Playing.Count);
        Assert.Equal(new[] { "[SoundManager] There is no Sound Info with the given id: no-such-sound" }, game!.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void The_first_entry_of_a_repeated_id_is_the_one_played()
    {
        Start();
        sounds.Play("effect");
        Assert.Equal("effect", sounds.Playing.Single(p => p.soundInfo.id == "effect").audioSource.clip!.name);
    }

    [Fact]
    public void A_button_sound_plays_once_per_click_also_on_copies_of_its_button()
    {
        Start();
        var canvas = game!.MakeCanvas();
        var template = GameObject.CreateUI("button", canvas);
        ((RectTransform)template.transform).sizeDelta = new Vector2(200, 100);
        template.AddComponent<Image>();
        template.AddComponent<Button>();
        template.AddComponent<ButtonSound>().soundId = "effect";
        // Copied before the first frame. The offset of 300 keeps the buttons, each 100 high,
        // apart, so each click hits one.
        var copy = GameObject.Instantiate(template, canvas);
        ((RectTransform)copy.transform).anchoredPosition = new Vector2(0, 300);
        game.Step();

        game.Click((RectTransform)template.transform);
        game.Click((RectTransform)copy.transform);

        // Two clicks on two buttons give two playbacks; a handler attached twice to the copy would
        // give more.
        Assert.Equal(2, sounds.Playing.Count(p => p.soundInfo.id == "effect"));
    }

    [Fact]
    public void A_button_sound_without_a_sound_manager_stays_silent()
    {
        game = new TestGame(dataFolder: folder);
        var button = GameObject.CreateUI("button", game.MakeCanvas());
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        button.AddComponent<ButtonSound>().soundId = "effect";
        game.Step();

        game.Click((RectTransform)button.transform);

        // Silent means no log line of any level and no AudioSource made.
        Assert.Empty(game.Log.Lines);
        Assert.Empty(GameObject.FindObjectsOfType<AudioSource>());
    }
}
