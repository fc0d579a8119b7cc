/*
 * Checks the path of an analytics event from the report, through the service's buffer, to a sink
 * that keeps it in memory or writes it as a line of JSON. ReportEvent only fills the buffer, and
 * SendBuffer, a full buffer or the engine's shutdown passes it on. Several tests make the file
 * sink fail and check that the events are counted as lost, the log gets a single line and the
 * service keeps working. Service and Mixed supply the common set-up and sample values.
 */
using System.Text.Json;
using PassPlay.Tests.Store;
using Platform.Core;
using Platform.Sdk.Analytics;

namespace PassPlay.Tests.Services;

public class AnalyticsTests
{
    /// <summary>
    /// Builds the service by hand so that the test chooses the sink. The engine lends only its
    /// clock and log, and is handed back for tests that read the log.
    /// </summary>
    private static AnalyticsService Service(IAnalyticsSink sink, out Engine engine)
    {
        engine = new Engine(new EngineConfig { LogOutput = null });
        return new AnalyticsService(sink, engine.WallClock, engine.Log);
    }

    /// <summary>
    /// Covers a number, a bool and texts, two of which hold characters that an encoder might
    /// escape. Each call gives a new object, so no event shares its parameters with another.
    /// </summary>
    private static AnalyticsParameters Mixed() => new()
    {
        { "level_number", 43 },
        { "level_diff", "medium" },
        { "connection", true },
        { "result", "clicked & cancelled" },
        { "placement", "plus_25%" },
    };

    [Fact]
    public void A_send_writes_one_json_line_an_event_with_its_keys_in_order_and_typed_values()
    {
        using var dir = new TempFolder();
        string file = Path.Combine(dir.Path, JsonLinesSink.FileName);
        AnalyticsService a = Service(new JsonLinesSink(file), out _);
        a.ReportEvent("level_start", Mixed());
        a.ReportEvent("rate_us", new AnalyticsParameters { { "show_reason", "new_player" }, { "rate_result", 0 } });
        // Reporting alone must not touch the disk; the file appears with the first send.
        Assert.False(File.Exists(file));
        a.SendBuffer();
        a.ReportEvent("level_finish", new AnalyticsParameters { { "progress", 100 } });
        a.SendBuffer();

        string[] lines = File.ReadAllLines(file);
        // Two events from the first send and one from the second: the sink appends and does not
        // overwrite.
        Assert.Equal(3, lines.Length);
        using JsonDocument first = JsonDocument.Parse(lines[0]);
        Assert.Equal("level_start", first.RootElement.GetProperty("event").GetString());
        JsonElement p = first.RootElement.GetProperty("parameters");
        Assert.Equal(new[] { "level_number", "level_diff", "connection", "result", "placement" }, p.EnumerateObject().Select(o => o.Name));
        Assert.Equal(JsonValueKind.Number, p.GetProperty("level_number").ValueKind);
        Assert.Equal(43, p.GetProperty("level_number").GetInt32());
        Assert.Equal(JsonValueKind.True, p.GetProperty("connection").ValueKind);
        Assert.Equal("clicked & cancelled", p.GetProperty("result").GetString());
        Assert.Contains("\"clicked & cancelled\"", lines[0]);
        Assert.Contains("\"plus_25%\"", lines[0]);
        Assert.All(lines, l => JsonDocument.Parse(l).Dispose());
        Assert.Empty(a.Buffer);
        // Sending empties the buffer but does not reset the running total.
        Assert.Equal(3, a.Reported);
    }

    [Fact]
    public void The_test_sink_keeps_every_event_in_order()
    {
        var sink = new MemoryAnalyticsSink();
        AnalyticsService a = Service(sink, out _);
        var seen = new List<string>();
        a.EventReported += e => seen.Add(e.Name);
        a.ReportEvent("a", new AnalyticsParameters());
        a.ReportEvent("b", Mixed());
        Assert.Equal(new[] { "a", "b" }, seen);
        // Listeners hear of an event when it is reported, while the sink gets it only at the send.
        Assert.Empty(sink.Events);
        a.SendBuffer();
        Assert.Equal(new[] { "a", "b" }, sink.Events.Select(e => e.Name));
        Assert.Equal(AnalyticsValue.Of("medium"), sink.Events[1].Parameters["level_diff"]);
        Assert.Equal(AnalyticsValueKind.Bool, sink.Events[1].Parameters["connection"].Kind);
    }

    [Fact]
    public void A_key_added_again_keeps_its_place_with_the_new_value()
    {
        var p = new AnalyticsParameters { { "a", 1 }, { "b", "x" } };
        // The new value also has another type, a bool in place of a number, so the kind must be
        // replaced with it.
        p.Add("a", false);
        Assert.Equal(new[] { "a", "b" }, p.Select(kv => kv.Key));
        Assert.Equal(AnalyticsValue.Of(false), p["a"]);
    }

    [Fact]
    public void An_unwritable_folder_loses_the_buffer_with_one_line_and_nothing_else()
    {
        using var dir = new TempFolder();
        // A file stands where the sink needs a folder, so the write fails whatever rights the user
        // running the test has.
        string blocker = Path.Combine(dir.Path, "not-a-folder");
        File.WriteAllText(blocker, "a file where the folder should be");
        AnalyticsService a = Service(new JsonLinesSink(Path.Combine(blocker, JsonLinesSink.FileName)), out Engine engine);
        for (int batch = 0; batch < 3; batch++)
        {
            a.ReportEvent("level_start", Mixed());
            a.ReportEvent("level_finish", Mixed());
            a.SendBuffer();
        }
        // Three batches of two events make 6 lost, yet the log below holds just one line for all
        // three failures.
        Assert.Equal(6, a.Lost);
        Assert.Empty(a.Buffer);
        Assert.Single(engine.Log.Recent, l => l.StartsWith("analytics:", StringComparison.Ordinal));
    }

    [SmallDiskFact]
    public void A_full_disk_loses_the_buffer_and_leaves_the_file_whole_lines()
    {
        using var disk = new SmallDisk(64);
        string file = Path.Combine(disk.Path, JsonLinesSink.FileName);
        // Closed before the disk goes: the sink keeps its file open between batches.
        using var sink = new JsonLinesSink(file);
        AnalyticsService a = Service(sink, out Engine engine);
        // One event is sent while there is room, so the file has a whole line that the later
        // failure could damage.
        a.ReportEvent("level_start", Mixed());
        a.SendBuffer();
        disk.FillUp(Path.Combine(disk.Path, "filler"));
        for (int i = 0; i < 400; i++) a.ReportEvent("video_ads_watch", Mixed());
        a.SendBuffer();
        // The failed events are lost together, and no part of them may stay behind: the file still
        // holds its single line, which must parse.
        Assert.Equal(400, a.Lost);
        Assert.Single(engine.Log.Recent, l => l.StartsWith("analytics:", StringComparison.Ordinal));
        string[] lines = File.ReadAllLines(file);
        Assert.Single(lines);
        JsonDocument.Parse(lines[0]).Dispose();

        // Freeing the space lets the same sink go on. The file then has 2 lines, the old one and
        // the new event, so the 400 lost ones are not sent again.
        File.Delete(Path.Combine(disk.Path, "filler"));
        a.ReportEvent("level_finish", Mixed());
        a.SendBuffer();
        Assert.Equal(2, File.ReadAllLines(file).Length);
        Assert.Contains(engine.Log.Recent, l => l.Contains("sending again", StringComparison.Ordinal));
    }

    [Fact]
    public void A_long_buffer_is_sent_without_being_asked_and_the_rest_at_exit()
    {
        var engine = new Engine(new EngineConfig { LogOutput = null });
        AnalyticsService a = engine.Services.Analytics;
        // The cast relies on an engine with this configuration using the memory sink, and throws
        // if it does not.
        var sink = (MemoryAnalyticsSink)a.Sink;
        a.SendAt = 10;
        // With a limit of 10, the 10th and 20th reports each cause a send, so 20 events arrive and
        // 3 wait in the buffer for the shutdown.
        for (int i = 0; i < 23; i++) a.ReportEvent("e", new AnalyticsParameters { { "i", i } });
        Assert.Equal(20, sink.Events.Count);
        engine.Shutdown();
        Assert.Equal(23, sink.Events.Count);
        // The indexes must run from 0 to 22, so nothing is dropped, repeated or reordered between
        // the sends.
        Assert.Equal(Enumerable.Range(0, 23), sink.Events.Select(e => e.Parameters["i"].AsInt));
    }
}
