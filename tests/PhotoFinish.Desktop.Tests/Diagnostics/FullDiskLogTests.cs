/*
 * Opens a log file on a small mounted disk, fills the disk, and checks that Write answers false
 * while Dispose stays silent.
 */
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Desktop.Tests;

/// <summary>The log file on a disk that is full: lines are refused, never thrown, and closing never fails.</summary>
public sealed class FullDiskLogTests
{
    [SmallDiskFact]
    public void Lines_refused_by_a_full_disk_are_reported_and_closing_does_not_throw()
    {
        using var disk = SmallDisk.Mount(fill: false);
        var sink = FileLogSink.Open(disk.Folder);
        Assert.True(sink.Write(LogLevel.Info, "before the disk filled up"));

        disk.Fill();
        var refused = 0;
        // The first lines may still fit, so about 10 KB is written and just one refusal is
        // required.
        for (var i = 0; i < 50; i++)
        {
            if (!sink.Write(LogLevel.Warning, "line " + i + " " + new string('x', 200)))
            {
                refused++;
            }
        }

        Assert.True(refused > 0, "the full disk took every line");
        // Closed by hand here, before the disk itself is released at the end of the test.
        Assert.Null(Record.Exception(sink.Dispose));
        Assert.False(sink.Write(LogLevel.Error, "after closing"));
        Assert.Contains("before the disk filled up", File.ReadAllText(sink.FilePath), StringComparison.Ordinal);
    }
}
