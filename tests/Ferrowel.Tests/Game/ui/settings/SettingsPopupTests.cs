/*
 * Checks the settings popup against a SoundManager and a save file on disk. Open writes the
 * switches to the save, builds managers and popup in a new game and waits until the popup is
 * shown; each test calls it first. Tap and Click then act as the player, and the tests compare the
 * toggles, the sound manager and what is playing. One test pauses the host to have the save
 * written and reads the file back.
 */
using Ferrowel.Engine;
using Ferrowel.Layout.Kit;
using Ferrowel.Layout.Popups;
using Ferrowel.Tests.Game.Progress;
using Ferrowel.Tests.Support;
using Quorvane;
using Quorvane.Ambrosk;

namespace Ferrowel.Tests.Game.Ui.Settings;

public class SettingsPopupTests : IDisposable
{
    private readonly string folder = TestGame.NewDataFolder();
    /// <summary>
    /// Open assigns these three. Dispose uses game without a null check, so each test has to call
    /// Open.
    /// </summary>
    private TestGame game = null!;
    private SoundManager sounds = null!;
    private SettingsPopup popup = null!;

    public void Dispose()
    {
        game.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    /// <summary>The game's managers with saved switches, and the settings popup shown over a canvas.</summary>
    private void Open(bool musicOn, bool effectsOn)
    {
        // Has to precede the game and its SaveManager, so the switches are there to be loaded.
        SaveFixture.WriteSave(folder, $"{{\"sound_manager\":{{\"is_music_on\":{Json(musicOn)},\"is_sound_effects_on\":{Json(effectsOn)}}}}}");
        game = new TestGame(dataFolder: folder);
        var managers = new GameObject("managers");
        managers.AddComponent<SaveManager>();
        sounds = managers.AddComponent<SoundManager>();
        // Set before the first step, when sounds marked playAndLoopOnStart begin. The music lasts
        // 16000 / 16000 = 1 s, the tick 0.1 s.
        sounds.soundInfos = new List<SoundInfo>
        {
            new() { id = "music", audioClip = new AudioClip("music", new short[16000], 16000), type = SoundType.Music, playAndLoopOnStart = true },
            new() { id = "tick", audioClip = new AudioClip("tick", new short[1600], 16000), type = SoundType.SoundEffect },
        };
        var popups = managers.AddComponent<PopupManager>();
        popup = SettingsPopupLayout.Build(game.MakeCanvas());
        popups.AddPopup(SettingsPopupLayout.PopupId, popup);
        game.Step();
        popups.Show(SettingsPopupLayout.PopupId);
        game.StepSeconds(0.5f);
        Assert.Equal(Popup.State.Shown, popup.CurrentState);
    }

    /// <summary>
    /// A C# bool formats as True or False, which JSON does not accept.
    /// </summary>
    private static string Json(bool b) => b ? "true" : "false";

    private int MusicPlaying => sounds.Playing.Count(p => p.soundInfo.id == "music" && p.audioSource.isPlaying);

    /// <summary>Taps a switch on its left (−1) or right (+1) half.</summary>
    private void Tap(ToggleSlider toggle, float side)
    {
        var bounds = toggle.handleSlideArea!.WorldBounds;
        // A quarter of the width from the centre is the middle of one half: for an area 80 wide,
        // 20 to either side.
        game.Click(bounds.center + new Vector2(side * bounds.width / 4, 0));
        game.StepSeconds(0.3f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Opening_shows_the_saved_switches_and_writes_nothing_back(bool musicOn, bool effectsOn)
    {
        Open(musicOn, effectsOn);

        Assert.Equal(musicOn, popup.musicToggle!.IsOn);
        Assert.Equal(effectsOn, popup.soundToggle!.IsOn);
        // The handle rests half the slide area from its centre, to the right for on: width 80
        // gives 40 or -40.
        float half = popup.musicToggle.handleSlideArea!.rect.width / 2;
        Assert.Equal(musicOn ? half : -half, popup.musicToggle.handle!.anchoredPosition.x);
        Assert.Equal(musicOn, sounds.IsMusicOn);
        Assert.Equal(effectsOn, sounds.IsSoundEffectsOn);
        Assert.Equal(musicOn ? 1 : 0, MusicPlaying);
    }

    [Fact]
    public void Turning_music_on_switches_the_sound_manager_once_and_leaves_the_effects_alone()
    {
        Open(musicOn: false, effectsOn: true);

        Tap(popup.musicToggle!, +1);
        // The second tap lands on the side already chosen and must not start a second music
        // object.
        Tap(popup.musicToggle!, +1);

        Assert.True(sounds.IsMusicOn);
        Assert.True(sounds.IsSoundEffectsOn);
        Assert.Equal(1, MusicPlaying);
        Assert.Equal(1, sounds.transform.Children.Count(c => c.gameObject.name == "sound_music"));

        // Pausing the host makes the game write its save, which is then read from disk.
        game.Host.SetPaused(true);
        Assert.Contains("\"is_music_on\":true", File.ReadAllText(Path.Combine(folder, "save.json")));
    }

    [Fact]
    public void Turning_sound_effects_off_silences_effects_but_not_the_music()
    {
        Open(musicOn: true, effectsOn: true);

        Tap(popup.soundToggle!, -1);
        sounds.Play("tick");
        game.Step();

        Assert.False(sounds.IsSoundEffectsOn);
        Assert.DoesNotContain(sounds.Playing, p => p.soundInfo.id == "tick");
        Assert.Equal(1, MusicPlaying);
    }

    [Fact]
    public void The_close_button_hides_the_popup()
    {
        Open(musicOn: true, effectsOn: true);
        var close = popup.GetComponentsInChildren<Button>().Single(b => b.gameObject.name == "CloseButton");

        game.Click((RectTransform)close.transform);
        game.StepSeconds(0.5f);

        Assert.Equal(Popup.State.Hidden, popup.CurrentState);
        Assert.False(popup.gameObject.activeSelf);
    }
}
