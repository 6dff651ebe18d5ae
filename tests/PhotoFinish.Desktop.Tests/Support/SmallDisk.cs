using System.Diagnostics;

namespace PhotoFinish.Desktop.Tests;

/// <summary>
/// A tmpfs of a few kilobytes mounted on a private folder, filled to the last block when asked: a full
/// disk for one test. Unmounted and removed when disposed.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<string?> s_whyNot = new(Probe);

    private SmallDisk(string folder)
    {
        Folder = folder;
    }

    /// <summary>Why this machine cannot mount one (not root, no mount, a sandbox that forbids it); null when it can.</summary>
    public static string? WhyNot => s_whyNot.Value;

    public string Folder { get; }

    public static SmallDisk Mount(bool fill)
    {
        var folder = Path.Combine(Path.GetTempPath(), "photofinish-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var problem = Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", folder);
        if (problem is not null)
        {
            Directory.Delete(folder);
            throw new InvalidOperationException("Could not mount a tmpfs on " + folder + ": " + problem);
        }

        var disk = new SmallDisk(folder);
        if (fill)
        {
            disk.Fill();
        }

        return disk;
    }

    /// <summary>Writes a filler file until the file system refuses another byte.</summary>
    public void Fill()
    {
        using var filler = new FileStream(Path.Combine(Folder, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
        }

        try
        {
            for (var i = 0; i < 4096; i++)
            {
                filler.WriteByte(0);
            }
        }
        catch (IOException)
        {
        }
    }

    public void Dispose()
    {
        _ = Run("umount", Folder);
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "a tmpfs is mounted on Linux only.";
        }

        try
        {
            using var disk = Mount(fill: false);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return "this machine cannot mount a small tmpfs for a full disk (" + e.Message + ").";
        }
    }

    private static string? Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        _ = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? null : program + " exited with " + process.ExitCode + ": " + error.Trim();
    }
}
