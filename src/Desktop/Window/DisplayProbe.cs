using System.Runtime.InteropServices;

namespace TinyMission.Desktop.Window;

/// <summary>
/// Tells whether a window can be opened at all. Without a display the window library ends the whole
/// process when asked for a window, so the program asks the X server itself first.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>True when the X display named by DISPLAY answers; otherwise a reason for the user.</summary>
    public static bool HasDisplay(out string reason)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "no display: DISPLAY is not set (on a machine without a screen run under xvfb-run, or use --headless)";
            return false;
        }

        try
        {
            var handle = XOpenDisplay(null);
            if (handle == IntPtr.Zero)
            {
                reason = $"no display: the X display '{display}' cannot be opened (use --headless, or start it under xvfb-run)";
                return false;
            }

            _ = XCloseDisplay(handle);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "no display: the X11 client library (libX11) is not installed";
            return false;
        }

        reason = string.Empty;
        return true;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
