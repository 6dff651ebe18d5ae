using System.Runtime.InteropServices;
using PhotoFinish.Engine.Platform;
using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>
/// Hands the files dropped on the window to <see cref="FileDrops"/>, before the frame that should
/// see them, together with those the end-to-end drop folder brings when one is set.
/// </summary>
internal sealed class DesktopFileDrop
{
    private readonly DropFolderWatch? _watch = DropFolderWatch.FromEnvironment();

    public DesktopFileDrop()
    {
        if (_watch is not null)
        {
            PlatformLog.Host(LogLevel.Info, "Files appearing in " + _watch.Folder + " are dropped on the window.");
        }
    }

    public void Poll()
    {
        if (Raylib.IsFileDropped())
        {
            FileDrops.Drop(TakeDropped());
        }

        if (_watch is not null)
        {
            var appeared = _watch.Update(Raylib.GetTime());
            if (appeared.Count > 0)
            {
                FileDrops.Drop(appeared);
            }
        }
    }

    private static unsafe string[] TakeDropped()
    {
        var list = Raylib.LoadDroppedFiles();
        try
        {
            var paths = new string[list.Count];
            for (var i = 0; i < paths.Length; i++)
            {
                paths[i] = Marshal.PtrToStringUTF8((IntPtr)list.Paths[i]) ?? string.Empty;
            }

            return paths;
        }
        finally
        {
            Raylib.UnloadDroppedFiles(list);
        }
    }
}
