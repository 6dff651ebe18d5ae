using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PhotoFinish.Engine.Platform;
using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>
/// Sends raylib's warnings and errors to <see cref="PlatformLog"/>. raylib hands its callback a printf
/// format and a va_list; on x64 Linux the va_list arrives as a plain pointer that libc's vsnprintf
/// takes as is. Elsewhere raylib keeps printing to stdout itself, filtered to the same levels.
/// </summary>
internal static unsafe partial class RaylibTraceLog
{
    // raylib formats its own messages into 256 bytes; a little more costs nothing.
    private const int BufferSize = 1024;

    /// <summary>
    /// While set, raylib's lines are dropped: the caller is trying something whose failure it reports
    /// itself, in its own words (opening the audio device). Main thread only, like raylib.
    /// </summary>
    internal static bool Quiet { get; set; }

    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64)
        {
            Raylib.SetTraceLogCallback(&OnTraceLog);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTraceLog(int level, sbyte* format, sbyte* args)
    {
        // An exception must never unwind into native code: that ends the process on the spot.
        try
        {
            if (Quiet)
            {
                return;
            }

            var buffer = stackalloc byte[BufferSize];
            var written = FormatVaList(buffer, BufferSize, format, args);
            var text = written >= 0
                ? Marshal.PtrToStringUTF8((nint)buffer) ?? string.Empty
                : Marshal.PtrToStringUTF8((nint)format) ?? string.Empty;
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Error:
                case TraceLogLevel.Fatal:
                    PlatformLog.Host(LogLevel.Error, "raylib: " + text);
                    break;
                case TraceLogLevel.Warning:
                    PlatformLog.Host(LogLevel.Warning, "raylib: " + text);
                    break;
                default:
                    PlatformLog.Host(LogLevel.Info, "raylib: " + text);
                    break;
            }

            // Last: the line itself is in the log before the window's failure may end the process.
            WindowOpening.Observe(text);
        }
#pragma warning disable CA1031 // see above: nothing may escape into raylib
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "vsnprintf")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int FormatVaList(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
