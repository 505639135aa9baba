/*
 * Checks that the event recorder, when its file already ends in a half-written line, puts the next
 * record on a fresh line where it can still be parsed.
 */
using System.Text.Json;
using Ferrowel.Sdk.Analytics;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Sdk.Analytics;

public class EventRecorderTests
{
    [Fact]
    public void A_record_after_a_torn_line_of_an_earlier_run_starts_on_a_line_of_its_own()
    {
        using var game = new TestGame();
        var recorder = EventRecorder.For(game.Host);
        Directory.CreateDirectory(game.DataFolder);
        File.WriteAllText(recorder.FilePath, "{\"service\":\"attribution\",\"call\":\"tr");

        recorder.Record("analytics", "level_end", ("level", 3));

        var lines = File.ReadAllText(recorder.FilePath).Split('\n');
        // Three pieces: the torn text, the new record, and the empty rest after the record's
        // closing newline.
        Assert.Equal(3, lines.Length);
        Assert.Equal("", lines[2]);
        using var record = JsonDocument.Parse(lines[1]);
        Assert.Equal("level_end", record.RootElement.GetProperty("call").GetString());
    }
}
