/*
 * Checks which log lines reach a file sink, the recorded list and the notice sinks as the log is
 * switched off or forced. Each test builds its own Log, since the switches are state on that
 * object.
 */
using Rowfall.Platform.Diagnostics;
using Rowfall.Platform.Tests.Support;

namespace Rowfall.Platform.Tests.Diagnostics;

public sealed class LogTests
{
    [Fact]
    public void The_file_sink_appends_passing_lines_with_time_and_level()
    {
        using var folder = new TempFolder();
        // The logs folder does not exist yet, so AddFileSink has to create it.
        var path = folder.File("logs", "rowfall.log");
        var log = new Log();

        using (log.AddFileSink(path))
        {
            log.Info("first");
            log.Enabled = false;
            log.Warning("silent");
            // Forced overrides Enabled = false, so "silent" is dropped but the error is written.
            log.Forced = true;
            log.Error("forced through");
        }

        log.Info("after close");

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        // The level is padded to five characters, hence two spaces after INFO and one after ERROR.
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} INFO  first$", lines[0]);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ERROR forced through$", lines[1]);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_gives_no_sink_and_an_error_line()
    {
        using var folder = new TempFolder();
        // A plain file stands where the log's folder would have to be, so opening must fail.
        var blocker = folder.File("file");
        File.WriteAllText(blocker, "x");
        var log = new Log { Recording = true };

        Assert.Null(log.AddFileSink(Path.Combine(blocker, "rowfall.log")));
        Assert.Contains(log.Recorded, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_notice_reaches_its_sinks_with_logging_off_and_is_logged_as_a_warning()
    {
        var log = new Log { Enabled = false, Recording = true };
        var shown = new List<string>();
        log.AddNoticeSink(shown.Add);

        log.Notice("the save was kept aside");
        log.Info("silent");

        Assert.Equal(["the save was kept aside"], shown);
        Assert.Contains(log.Recorded, e => e.Level == LogLevel.Warning && e.Message == "the save was kept aside");
    }
}
