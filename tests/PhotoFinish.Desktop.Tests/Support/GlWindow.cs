using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace PhotoFinish.Desktop.Tests;

/// <summary>
/// A small raylib window in the test process itself, on an Xvfb of its own, for tests that need a GL
/// context (atlases, render targets). GL calls must come from the thread that opened the window, so one
/// thread owns it and runs the work handed to <see cref="Run"/>. It opens on first use and closes with the
/// fixture.
/// </summary>
public sealed class GlWindow : IDisposable
{
    private readonly BlockingCollection<(Action Work, TaskCompletionSource Done)> _work = new();
    private readonly object _gate = new();
    private XvfbServer? _server;
    private Thread? _thread;

    public void Run(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        Start();
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _work.Add((work, done));
        done.Task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        _thread?.Join();
        _server?.Dispose();
        _work.Dispose();
    }

    // .NET keeps its own copy of the environment; the X client library inside raylib reads the process's.
    [DllImport("libc", EntryPoint = "setenv", SetLastError = true)]
    private static extern int SetNativeEnvironment(byte[] name, byte[] value, int overwrite);

    private static byte[] Native(string text) => System.Text.Encoding.UTF8.GetBytes(text + "\0");

    private void Start()
    {
        lock (_gate)
        {
            if (_thread is not null)
            {
                return;
            }

            _server = XvfbServer.Start();
            var opened = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            _thread = new Thread(() => Serve(_server.Display, opened)) { IsBackground = true, Name = "GL" };
            _thread.Start();
            opened.Task.GetAwaiter().GetResult();
        }
    }

    private void Serve(string display, TaskCompletionSource opened)
    {
        try
        {
            if (SetNativeEnvironment(Native("DISPLAY"), Native(display), 1) != 0)
            {
                throw new InvalidOperationException("DISPLAY could not be set: errno " + Marshal.GetLastPInvokeError() + ".");
            }

            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(320, 200, "PhotoFinish tests");
            if (!Raylib.IsWindowReady())
            {
                throw new InvalidOperationException("raylib could not open a window on " + display + ".");
            }
        }
        catch (Exception e)
        {
            opened.SetException(e);
            return;
        }

        opened.SetResult();
        foreach (var (work, done) in _work.GetConsumingEnumerable())
        {
            try
            {
                work();
                done.SetResult();
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }

        Raylib.CloseWindow();
    }
}
