/*
 * Checks that PlayerPrefs values last across games on one data folder, keep their values within a
 * session, and fall back to defaults when the file is broken.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Engine;

public class PreferencesTests
{
    [Fact]
    public void Preferences_survive_a_restart_on_the_same_data_folder()
    {
        string folder = TestGame.NewDataFolder();
        // The block disposes the first game before the second opens the folder. No explicit Save
        // is called, so stepping and disposal must get the values to disk.
        using (var game = new TestGame(dataFolder: folder))
        {
            PlayerPrefs.SetInt("AdClose", 3);
            PlayerPrefs.SetString("name", "a \"quoted\" text");
            game.Step();
        }
        using (var again = new TestGame(dataFolder: folder))
        {
            Assert.Equal(3, PlayerPrefs.GetInt("AdClose"));
            Assert.Equal("a \"quoted\" text", PlayerPrefs.GetString("name"));
            Assert.Equal(-1, PlayerPrefs.GetInt("missing", -1));
            Assert.False(PlayerPrefs.HasKey("missing"));
        }
    }

    [Fact]
    public void A_value_set_is_read_back_in_the_same_session()
    {
        using var game = new TestGame();
        PlayerPrefs.SetInt("zero", 0);
        PlayerPrefs.SetInt("count", 7);
        PlayerPrefs.SetFloat("volume", 0.25f);

        // A default of 1 tells a stored zero from a missing key.
        Assert.Equal((0, 7), (PlayerPrefs.GetInt("zero", 1), PlayerPrefs.GetInt("count", 1)));
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("volume", 1));
        Assert.Equal(7f, PlayerPrefs.GetFloat("count"));
        // The key exists, so reading 0.25 as an integer gives 0 and not the default 5.
        Assert.Equal(0, PlayerPrefs.GetInt("volume", 5));
    }

    [Fact]
    public void An_unreadable_preferences_file_is_kept_aside_and_defaults_are_used()
    {
        string folder = TestGame.NewDataFolder();
        Directory.CreateDirectory(folder);
        // The JSON breaks off after the comma; even the complete AdClose entry before it is not
        // salvaged.
        File.WriteAllText(Path.Combine(folder, Preferences.FileName), "{\"AdClose\": 3,");
        using var game = new TestGame(dataFolder: folder);
        Assert.Equal(0, PlayerPrefs.GetInt("AdClose"));
        Assert.Single(Directory.GetFiles(folder, Preferences.FileName + ".unreadable-*"));
    }
}
