using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace TinyMission.Engine.Saves;

/// <summary>
/// The few operating-system calls the save needs whose results .NET does not check or expose: forcing a file and
/// a folder to disk, and telling a regular file from a pipe or device without opening it.
/// </summary>
internal static class NativeDisk
{
    private const int ORdOnly = 0;
    private const int OCloExec = 0x80000;
    private const int AtFdCwd = -100;
    private const int StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int StatxSize = 256;
    private const ushort TypeMask = 0xF000;
    private const ushort RegularType = 0x8000;
    private const int Eio = 5;
    private const int FFullFsync = 51;

    /// <summary>
    /// Forces the file's written bytes to disk. Returns 0, or the error number of the failed call: unlike
    /// <see cref="FileStream.Flush(bool)"/>, which returns normally when fsync reports an I/O error.
    /// </summary>
    public static int SyncFile(FileStream stream)
    {
        SafeFileHandle handle = stream.SafeFileHandle;
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            nint raw = handle.DangerousGetHandle();
            if (OperatingSystem.IsWindows())
            {
                return FlushFileBuffers(raw) ? 0 : Marshal.GetLastPInvokeError();
            }

            // macOS's fsync leaves the data in the drive's cache; its full sync does not.
            if (OperatingSystem.IsMacOS() && fcntl((int)raw, FFullFsync) == 0)
            {
                return 0;
            }

            return fsync((int)raw) == 0 ? 0 : Marshal.GetLastPInvokeError();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No checked call on this system: the runtime's own flush is the best there is.
            stream.Flush(flushToDisk: true);
            return 0;
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    /// <summary>
    /// Forces a folder's entries to disk so a file renamed into it survives a power cut (Linux only; elsewhere a
    /// no-op). Returns 0, or the error number when the folder's data could not be written; a folder that cannot be
    /// opened or flushed at all (some file systems refuse) counts as flushed.
    /// </summary>
    public static int SyncFolder(string directory)
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }

        try
        {
            int fd = open(directory, ORdOnly | DirectoryFlag() | OCloExec);
            if (fd < 0)
            {
                return 0;
            }

            int error = fsync(fd) == 0 ? 0 : Marshal.GetLastPInvokeError();
            _ = close(fd);
            return error == Eio ? Eio : 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    /// <summary>
    /// False when <paramref name="path"/> (its symbolic links followed) is a pipe, socket, device or folder, which
    /// must never be opened for reading (a pipe blocks until something writes to it). True for a regular file, and
    /// where the type cannot be asked for (outside Linux, or an old C library); null when nothing is there.
    /// </summary>
    public static bool? IsRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return File.Exists(path) ? true : Directory.Exists(path) ? false : null;
        }

        try
        {
            var buffer = new byte[StatxSize];
            if (statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
            {
                return Path.Exists(path) ? true : null;
            }

            return (BitConverter.ToUInt16(buffer, StatxModeOffset) & TypeMask) == RegularType;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return File.Exists(path) ? true : Directory.Exists(path) ? false : null;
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
    private static extern int fcntl(int fd, int command);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("kernel32", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool FlushFileBuffers(nint handle);
}
