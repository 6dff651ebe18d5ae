using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text;

namespace PhotoFinish.Desktop.Tests;

/// <summary>
/// A temporary folder of shell-script stand-ins for system helpers (xdg-open, xdg-user-dir), to be put
/// on a PATH of the test's own. A stub writes each argument it received on a line of its own, so a
/// test sees exactly how many arguments arrived and what each held.
/// </summary>
[SupportedOSPlatform("linux")]
internal sealed class StubPrograms : IDisposable
{
    private const string RecordEnd = "\n.\n";

    public StubPrograms()
    {
        Root = Path.Combine(Path.GetTempPath(), "photofinish-stubs-" + Guid.NewGuid().ToString("N"));
        Bin = Path.Combine(Root, "bin");
        Directory.CreateDirectory(Bin);
    }

    public string Root { get; }

    /// <summary>The folder the stubs are in; the PATH to hand the code under test.</summary>
    public string Bin { get; }

    /// <summary>Where the stub called <paramref name="name"/> writes the arguments it got.</summary>
    public string ArgumentsFile(string name) => Path.Combine(Root, name + ".args");

    /// <summary>
    /// A stub that records its arguments (their count, then one a line between &lt; and &gt;, then a
    /// line "."), then runs <paramref name="then"/> (POSIX shell, e.g. "exit 3"). It uses shell
    /// built-ins only, so it runs whatever PATH it is given.
    /// </summary>
    public string Add(string name, string then = "exit 0")
    {
        var script = new StringBuilder()
            .Append("#!/bin/sh\n")
            .Append("{ printf '%s\\n' \"$#\"; for a in \"$@\"; do printf '<%s>\\n' \"$a\"; done; printf '.\\n'; } > '")
            .Append(ArgumentsFile(name)).Append("'\n")
            .Append(then).Append('\n')
            .ToString();
        var path = Path.Combine(Bin, name);
        File.WriteAllText(path, script);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    public bool Ran(string name) => File.Exists(ArgumentsFile(name));

    /// <summary>Waits (at most ten seconds) for a stub left running in the background to have written its whole record.</summary>
    public void WaitForRun(string name)
    {
        var clock = Stopwatch.StartNew();
        while (!(Ran(name) && File.ReadAllText(ArgumentsFile(name)).EndsWith(RecordEnd, StringComparison.Ordinal)) && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(20);
        }
    }

    /// <summary>The arguments the stub got, in order; it must have run.</summary>
    public string[] ArgumentsOf(string name)
    {
        var file = ArgumentsFile(name);
        Assert.True(File.Exists(file), name + " never ran.");
        var text = File.ReadAllText(file);
        Assert.EndsWith(RecordEnd, text, StringComparison.Ordinal);
        var count = int.Parse(text[..text.IndexOf('\n')]);
        var arguments = new List<string>();
        var rest = text[(text.IndexOf('\n') + 1)..^2];
        while (rest.Length > 0)
        {
            Assert.StartsWith("<", rest, StringComparison.Ordinal);
            var end = rest.IndexOf(">\n", StringComparison.Ordinal);
            arguments.Add(rest[1..end]);
            rest = rest[(end + 2)..];
        }

        Assert.Equal(count, arguments.Count);
        return arguments.ToArray();
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }
}
