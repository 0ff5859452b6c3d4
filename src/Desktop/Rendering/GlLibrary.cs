using System.Runtime.InteropServices;

namespace TinyMission.Desktop.Rendering;

/// <summary>
/// The system's OpenGL library, for the few calls that the window library does not offer. Only
/// functions every OpenGL library exports itself (OpenGL 1.1) are looked up here.
/// </summary>
public static class GlLibrary
{
    private static readonly IntPtr Handle = Load();

    /// <summary>The address of an OpenGL 1.1 function, or zero where the library or the function is missing.</summary>
    public static IntPtr Find(string name) =>
        Handle != IntPtr.Zero && NativeLibrary.TryGetExport(Handle, name, out var address) ? address : IntPtr.Zero;

    private static IntPtr Load()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) ? handle : IntPtr.Zero;
    }
}
