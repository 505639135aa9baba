/*
 * Loads a file holding data that none of the registered saveables knows, changes one known value,
 * saves, and checks the result. Unknown parts must come through untouched beside the new values,
 * and a warning must name them. The run is closed before the file is read, so the closing save is
 * covered too.
 */
using System.Text.Json;
using Ferrowel.Engine;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Game.Progress;

/// <summary>What a newer version wrote into save.json outlives a session of this one.</summary>
public class SaveUnknownPartsTests : IDisposable
{
    private readonly string folder = TestGame.NewDataFolder();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Fact]
    public void Sections_and_members_no_saveable_writes_are_written_back_as_they_were_read()
    {
        // Unknown data sits at both levels: members inside known sections, and whole sections, one
        // of them an empty object.
        SaveFixture.WriteSave(folder,
            "{\"game\":{\"star_amount\":3,\"hint_amount\":2,\"daily_streak\":{\"days\":4,\"last\":\"2026-12-23\"}}," +
            "\"sound_manager\":{\"is_music_on\":false,\"is_sound_effects_on\":true,\"volume\":0.5}," +
            "\"mobile_ads_manager\":{\"consent_status\":1},\"achievements\":{\"first\":true,\"ids\":[2,5]},\"theme\":{}}");

        using (var run = new SaveFixture(folder))
        {
            // Differs from the 3 in the file, so known members must follow the running game while
            // their unknown neighbours stay.
            run.Progress.starAmount = 9;
            run.Saves.Save();
            // Loading and saving together may give only one warning, and it lists all the unknown
            // parts.
            string warning = Assert.Single(run.Game.Log.Of(LogLevel.Warning));
            Assert.Contains("game.daily_streak", warning, StringComparison.Ordinal);
            Assert.Contains("achievements", warning, StringComparison.Ordinal);
        }

        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "save.json")));
        var root = saved.RootElement;
        Assert.Equal(9, root.GetProperty("game").GetProperty("star_amount").GetInt32());
        // Raw text is compared, so member order and spacing inside the unknown part count as well.
        Assert.Equal("{\"days\":4,\"last\":\"2026-12-23\"}", root.GetProperty("game").GetProperty("daily_streak").GetRawText());
        Assert.Equal(0.5, root.GetProperty("sound_manager").GetProperty("volume").GetDouble());
        Assert.False(root.GetProperty("sound_manager").GetProperty("is_music_on").GetBoolean());
        Assert.Equal("{\"first\":true,\"ids\":[2,5]}", root.GetProperty("achievements").GetRawText());
        Assert.Equal("{}", root.GetProperty("theme").GetRawText());
    }
}
