/*
 * Drives UiDumpWriter with made-up clock times and reads back the file it writes. Update returns
 * true only when it wrote: it must be due for another look at the UI, and the snapshot must differ
 * from the last one written. The test reads the panel's x from the file after each call, so a
 * stale or an early write shows up as a wrong number.
 */
using System.Numerics;
using System.Text.Json;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Desktop.Tests;

public sealed class UiDumpWriterTests : WorldTestBase, IDisposable
{
    /// <summary>
    /// Not created here: the writer has to make the folder for its first dump.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pf-uidump-" + Guid.NewGuid().ToString("N"));

    private string DumpPath => Path.Combine(_folder, "ui.json");

    /// <summary>
    /// Hides the base method, and naming IDisposable again on the class makes the test runner's
    /// call land here. The base must therefore be called by hand.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        // The environment test writes nothing, so the folder may not exist.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    private static double XOf(string path, string name)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty("objects").EnumerateArray()
            .Single(o => o.GetProperty("name").GetString() == name).GetProperty("x").GetDouble();
    }

    [Fact]
    public void WritesAtMostFourTimesASecondAndOnlyWhenTheUiChanged()
    {
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Panel(canvas, "panel", Vector2.Zero, new Vector2(100f, 100f));
        Frame();
        UiFixture.Layout();
        var writer = new UiDumpWriter(DumpPath);

        Assert.True(writer.Update(10.0, 1, 1920, 1080));
        // 960 - 50, the left edge of a centred box 100 wide.
        Assert.Equal(910.0, XOf(DumpPath, "panel"));

        // Moved, but too soon after the last look: not even looked at.
        ((RectTransform)panel.Transform).AnchoredPosition = new Vector2(100f, 0f);
        UiFixture.Layout();
        // 0.1 s after the last look, below the quarter second. At 10.3 the gap is 0.3 s and the
        // move is picked up.
        Assert.False(writer.Update(10.1, 2, 1920, 1080));
        Assert.Equal(910.0, XOf(DumpPath, "panel"));

        Assert.True(writer.Update(10.3, 3, 1920, 1080));
        Assert.Equal(1010.0, XOf(DumpPath, "panel"));

        // Nothing changed: the file keeps the frame it was written at.
        Assert.False(writer.Update(10.6, 4, 1920, 1080));
        Assert.Equal(2, writer.WriteCount);
        using (var doc = JsonDocument.Parse(File.ReadAllText(DumpPath)))
        {
            Assert.Equal(3, doc.RootElement.GetProperty("frame").GetInt64());
        }

        // A resized window is a change even when no object moved.
        Assert.True(writer.Update(10.9, 5, 1280, 720));
        // Just the dump itself may remain, with no leftover from writing it.
        Assert.Single(Directory.GetFiles(_folder));
    }

    [Fact]
    public void TheEnvironmentVariableNamesTheFile()
    {
        var before = Environment.GetEnvironmentVariable(UiDumpWriter.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(UiDumpWriter.EnvironmentVariable, DumpPath);
            Assert.Equal(Path.GetFullPath(DumpPath), UiDumpWriter.FromEnvironment()!.Path);
            Environment.SetEnvironmentVariable(UiDumpWriter.EnvironmentVariable, "  ");
            Assert.Null(UiDumpWriter.FromEnvironment());
            Environment.SetEnvironmentVariable(UiDumpWriter.EnvironmentVariable, null);
            Assert.Null(UiDumpWriter.FromEnvironment());
        }
        finally
        {
            // The variable belongs to the whole process, so the earlier value is put back even
            // when an assertion fails.
            Environment.SetEnvironmentVariable(UiDumpWriter.EnvironmentVariable, before);
        }
    }
}
