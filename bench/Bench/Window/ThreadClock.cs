using System.Runtime.InteropServices;

namespace TinyMission.Bench.Window;

/// <summary>
/// The processor time the calling thread has used, in milliseconds: unlike the wall clock it leaves
/// out the time the thread waits (on the GPU, or for a processor on a busy machine) and the work of
/// the software renderer's own threads.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3;

    public static double Milliseconds()
    {
        return clock_gettime(ThreadCpuTime, out var t) == 0 ? (t.Seconds * 1e3) + (t.Nanoseconds / 1e6) : double.NaN;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
