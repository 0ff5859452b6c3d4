using System.Runtime.InteropServices;

namespace TinyMission.Desktop.Window;

/// <summary>
/// Tells whether a window can be opened at all. Without a display the window library ends the whole
/// process when asked for a window, so the program asks the X server itself first. The probe's
/// connection is best held until the window has its own: a virtual X server whose last client leaves
/// resets itself, and a window opened during the reset waits for it.
/// </summary>
public sealed partial class DisplayProbe : IDisposable
{
    private IntPtr _display;

    private DisplayProbe(IntPtr display) => _display = display;

    /// <summary>True when the X display named by DISPLAY answers; otherwise a reason for the user.</summary>
    public static bool HasDisplay(out string reason)
    {
        using var probe = Connect(out reason);
        return probe is not null;
    }

    /// <summary>A connection to the X display named by DISPLAY, or null with a reason for the user.</summary>
    public static DisplayProbe? Connect(out string reason)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "no display: DISPLAY is not set (on a machine without a screen run under xvfb-run, or use --headless)";
            return null;
        }

        try
        {
            var handle = XOpenDisplay(null);
            if (handle == IntPtr.Zero)
            {
                reason = $"no display: the X display '{display}' cannot be opened (use --headless, or start it under xvfb-run)";
                return null;
            }

            reason = string.Empty;
            return new DisplayProbe(handle);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "no display: the X11 client library (libX11) is not installed";
            return null;
        }
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            _ = XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
