using System.Runtime.InteropServices;

namespace TinyMission.Engine.Saves;

/// <summary>
/// Flushes a folder's entries to disk so a file renamed into it survives a power cut.
/// Only Linux needs (and allows) this through <c>fsync</c> on the folder; elsewhere it does nothing.
/// </summary>
internal static class DirectorySync
{
    private const int ORdOnly = 0;
    private const int OCloExec = 0x80000;

    /// <summary>Flushes <paramref name="directory"/>; returns false when the folder could not be flushed.</summary>
    public static bool Flush(string directory)
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        try
        {
            int fd = open(directory, ORdOnly | DirectoryFlag() | OCloExec);
            if (fd < 0)
            {
                return false;
            }

            bool synced = fsync(fd) == 0;
            _ = close(fd);
            return synced;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // O_DIRECTORY differs between architectures; 0 (plain read-only open) also works on a folder.
    private static int DirectoryFlag() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 or Architecture.X86 => 0x10000,
        Architecture.Arm64 or Architecture.Arm => 0x4000,
        _ => 0,
    };

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
