using System.Text;
using static Raylib_cs.Raylib;

namespace TinyMission.Desktop.Window;

/// <summary>
/// The window library saves its own <c>screenshotNNN.png</c> on every F12 into the folder the program
/// started in, and offers no way to turn that off. Its target folder is the text of its working
/// directory buffer, read once as the window opens, so this points that text at a scratch folder of
/// our own and empties it after each F12: only the game's copy in the save folder remains.
/// </summary>
public sealed unsafe class LibraryScreenshotTrap : IDisposable
{
    // The library's buffer holds at least this much on every platform.
    private const int BufferBytes = 256;
    private readonly DirectoryInfo? _folder;

    private LibraryScreenshotTrap(DirectoryInfo? folder) => _folder = folder;

    /// <summary>Points the library's screenshots at a new scratch folder; call once the window is open.</summary>
    public static LibraryScreenshotTrap Set()
    {
        DirectoryInfo folder;
        try
        {
            folder = Directory.CreateTempSubdirectory("tinymission-f12-");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new LibraryScreenshotTrap(null);
        }

        var bytes = Encoding.UTF8.GetBytes(folder.FullName);
        var buffer = (byte*)GetWorkingDirectory();
        if (buffer is null || bytes.Length >= BufferBytes)
        {
            folder.Delete();
            return new LibraryScreenshotTrap(null);
        }

        bytes.CopyTo(new Span<byte>(buffer, BufferBytes));
        buffer[bytes.Length] = 0;
        return new LibraryScreenshotTrap(folder);
    }

    /// <summary>Removes what the library saved there.</summary>
    public void Empty()
    {
        if (_folder is null)
        {
            return;
        }

        try
        {
            foreach (var file in _folder.EnumerateFiles())
            {
                file.Delete();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next press or for Dispose.
        }
    }

    public void Dispose()
    {
        try
        {
            _folder?.Delete(recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A scratch folder in the temporary directory; the system clears it in time.
        }
    }
}
