namespace TinyMission.TestSupport;

/// <summary>
/// A fresh folder under the system's temporary folder for one test, removed with everything in it when
/// disposed. <see cref="ForRun"/> hands out folders that go when the test process ends.
/// </summary>
public sealed class ScratchFolder : IDisposable
{
    private static readonly Lock RunLock = new();
    private static ScratchFolder? _run;

    public ScratchFolder(string prefix = "tinymission-tests-") => Path = Directory.CreateTempSubdirectory(prefix).FullName;

    public string Path { get; }

    /// <summary>A path for <paramref name="name"/> inside the folder.</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>A new folder inside one that lives as long as the test process and is removed at its exit.</summary>
    public static string ForRun()
    {
        lock (RunLock)
        {
            if (_run is null)
            {
                var run = new ScratchFolder();
                AppDomain.CurrentDomain.ProcessExit += (_, _) => run.Dispose();
                _run = run;
            }

            return Directory.CreateDirectory(_run.File(Guid.NewGuid().ToString("N"))).FullName;
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
        catch (IOException)
        {
            // Something still holds a file open; the system's temporary-file cleanup takes it.
        }
        catch (UnauthorizedAccessException)
        {
            // A test made part of the folder read-only; the system's temporary-file cleanup takes it.
        }
    }
}
