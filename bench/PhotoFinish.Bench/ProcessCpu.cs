using System.Runtime.InteropServices;

namespace PhotoFinish.Bench;

/// <summary>
/// CPU time the whole process has used, every thread included: the software rasteriser draws on threads
/// of its own, so the main thread's time or the wall clock would miss most of a frame's cost (and the
/// wall clock follows whatever else the machine is doing).
/// </summary>
internal static class ProcessCpu
{
    private const int RusageSelf = 0;

    /// <summary>User and system time of all the process's threads so far, in milliseconds; NaN where it cannot be read.</summary>
    public static double Milliseconds()
    {
        try
        {
            if (GetRUsage(RusageSelf, out var usage) != 0)
            {
                return double.NaN;
            }

            return (usage.UserSeconds + usage.SystemSeconds) * 1e3 + (usage.UserMicroseconds + usage.SystemMicroseconds) / 1e3;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return double.NaN;
        }
    }

    [DllImport("libc", EntryPoint = "getrusage", SetLastError = true)]
    private static extern int GetRUsage(int who, out RUsage usage);

    // Linux x86-64 and arm64 layout: two timevals of two longs, then fourteen long counters.
    [StructLayout(LayoutKind.Sequential)]
    private struct RUsage
    {
        public long UserSeconds;
        public long UserMicroseconds;
        public long SystemSeconds;
        public long SystemMicroseconds;
        public long MaxResident;
        public long SharedText;
        public long UnsharedData;
        public long UnsharedStack;
        public long MinorFaults;
        public long MajorFaults;
        public long Swaps;
        public long BlockInputs;
        public long BlockOutputs;
        public long MessagesSent;
        public long MessagesReceived;
        public long Signals;
        public long VoluntarySwitches;
        public long InvoluntarySwitches;
    }
}
