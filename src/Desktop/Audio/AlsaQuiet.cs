using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TinyMission.Desktop.Audio;

/// <summary>
/// Stops the sound library of Linux from printing its own complaints when there is no sound card,
/// so that a silent run reports one line of ours instead of dozens.
/// </summary>
public static unsafe partial class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = SetHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No sound library: nothing will complain either.
        }
    }

    // The library's handler is variadic; the fixed arguments arrive in the same registers and the rest are not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
