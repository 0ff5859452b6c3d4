using System.Diagnostics;
using TinyMission.Engine.Platform;

namespace TinyMission.Desktop.Platform;

/// <summary>
/// The application services on a desktop: web addresses, and the game's own pages from its install
/// folder, open in the user's browser (through xdg-open on Linux, the shell on Windows). When no
/// browser starts, the player is told on screen (<see cref="TakeNotice"/>) as well as on standard error.
/// </summary>
public sealed class DesktopPlatform(TextWriter errors) : IPlatformBackend
{
    /// <summary>The program that opens an address on Linux; it gets the address as its one argument, with no shell between.</summary>
    public const string Opener = "xdg-open";

    private string? _notice;

    /// <summary>The program that opens addresses on Linux (<see cref="Opener"/> unless set).</summary>
    public string OpenerProgram { get; init; } = Opener;

    /// <summary>The folder the game's own pages are opened from: assets/pages in the install folder.</summary>
    public string PagesDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets", "pages");

    /// <summary>A message for the player about a page that could not be opened since the last call, or null.</summary>
    public string? TakeNotice() => Interlocked.Exchange(ref _notice, null);

    public void OpenUrl(string address)
    {
        var target = address;
        if (AppServices.GamePageName(address) is { } page)
        {
            var file = Path.Combine(PagesDirectory, page);
            if (!File.Exists(file))
            {
                Tell($"The page {page} is missing from the game's folder.", $"could not open {address}: {file} does not exist");
                return;
            }

            target = new Uri(file).AbsoluteUri;
        }

        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            start = new ProcessStartInfo(target) { UseShellExecute = true };
        }
        else
        {
            start = new ProcessStartInfo(OpenerProgram) { UseShellExecute = false };
            start.ArgumentList.Add(target);
        }

        try
        {
            var process = Process.Start(start);
            if (process is not null)
            {
                _ = WatchAsync(process, address);
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Tell($"No web browser could be started to open {address}.", $"could not open {address}: {e.Message}");
        }
    }

    // The opener says only once it ends whether a browser took the address.
    private async Task WatchAsync(Process process, string address)
    {
        using (process)
        {
            await process.WaitForExitAsync().ConfigureAwait(false);
            if (process.ExitCode != 0)
            {
                Tell($"No web browser could be started to open {address}.", $"could not open {address}: {OpenerProgram} exited with {process.ExitCode}");
            }
        }
    }

    private void Tell(string player, string log)
    {
        Volatile.Write(ref _notice, player);
        lock (errors)
        {
            errors.WriteLine(log);
        }
    }
}
