using System.Runtime.InteropServices;

namespace TinyMission.Bench.Window;

/// <summary>
/// Waits until the GPU (here the software rasteriser) has finished every command given so far, so that
/// a timer started after it measures only the processor's work of the next frame.
/// </summary>
internal static partial class GlFinish
{
    public static void Wait() => glFinish();

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();
}
