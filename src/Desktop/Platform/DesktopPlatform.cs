using System.Diagnostics;
using TinyMission.Engine.Platform;

namespace TinyMission.Desktop.Platform;

/// <summary>The application services on a Linux desktop: web addresses open in the user's browser through xdg-open.</summary>
public sealed class DesktopPlatform(TextWriter errors) : IPlatformBackend
{
    /// <summary>The program that opens an address; it gets the address as its one argument, with no shell between.</summary>
    public const string Opener = "xdg-open";

    public void OpenUrl(string address)
    {
        var start = new ProcessStartInfo(Opener) { UseShellExecute = false, RedirectStandardOutput = false };
        start.ArgumentList.Add(address);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            errors.WriteLine($"could not open {address}: {e.Message}");
        }
    }
}
