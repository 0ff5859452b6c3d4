using System.Runtime.InteropServices;

namespace TinyMission.Desktop.Window;

/// <summary>
/// Loads the system's OpenGL driver ahead, on a worker thread, while the window library is still
/// setting up the keyboard's input method on the main thread: a Mesa driver with its compiler is some
/// tens of megabytes of code, whose loading (about 40 ms) otherwise waits in line on the main thread
/// before the window's first frame. When the window library then asks for the driver, the system
/// finds it loaded. Where no driver is found in the usual places, nothing is loaded and the window
/// library loads its own as before.
/// </summary>
public static partial class GraphicsDriverPreload
{
    // As Mesa's own loader opens its drivers: every symbol bound at once (here, on the worker) and
    // visible to what loads after. Bound lazily instead, the driver and its compiler would look each
    // function up on its first call, in the first frame and the first mission's start.
    private const int BindNow = 0x002;
    private const int Global = 0x100;

    /// <summary>
    /// The driver files tried, in order. Mesa's drivers are one file under several names (iris, radeonsi,
    /// swrast, ...), and the system loads a file once whatever name it is asked by, so any one of them
    /// carries the code for all.
    /// </summary>
    public static IReadOnlyList<string> Candidates(string? driversPath)
    {
        var folders = new List<string>();
        if (!string.IsNullOrEmpty(driversPath))
        {
            folders.AddRange(driversPath.Split(':', StringSplitOptions.RemoveEmptyEntries));
        }

        var multiarch = RuntimeInformation.OSArchitecture switch
        {
            Architecture.X64 => "x86_64-linux-gnu",
            Architecture.Arm64 => "aarch64-linux-gnu",
            _ => null,
        };
        if (multiarch is not null)
        {
            folders.Add($"/usr/lib/{multiarch}/dri");
        }

        folders.Add("/usr/lib64/dri");
        folders.Add("/usr/lib/dri");
        var files = new List<string>(folders.Count);
        foreach (var folder in folders)
        {
            files.Add(Path.Combine(folder, "swrast_dri.so"));
        }

        return files;
    }

    /// <summary>Loads the first driver file that exists (Linux only); the library stays loaded for the process's life.</summary>
    public static void Run()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        foreach (var file in Candidates(Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH")))
        {
            if (File.Exists(file))
            {
                // A driver that does not load here (another architecture, a broken install) is left to
                // the window library, which then says what went wrong.
                Open(file);
                return;
            }
        }
    }

    private static void Open(string file)
    {
        // The loader's functions are in the C library since glibc 2.34, in libdl before; elsewhere
        // (not glibc) the runtime's own loading serves, bound lazily.
        try
        {
            _ = OpenWithLibc(file, BindNow | Global);
            return;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
        }

        try
        {
            _ = OpenWithLibdl(file, BindNow | Global);
            return;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
        }

        NativeLibrary.TryLoad(file, out _);
    }

    [LibraryImport("libc.so.6", EntryPoint = "dlopen", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr OpenWithLibc(string file, int mode);

    [LibraryImport("libdl.so.2", EntryPoint = "dlopen", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr OpenWithLibdl(string file, int mode);
}
