namespace TinyMission.Engine.Saves;

/// <summary>
/// Claims a save folder for one running game: the lock file is held open under an exclusive lock of the operating
/// system (an advisory lock on Unix, a sharing lock on Windows), which ends with the process however it ends, so a
/// killed game never leaves the folder claimed. The file itself stays behind and holds nothing.
/// </summary>
internal sealed class SaveFolderLock : IDisposable
{
    /// <summary>The name of the lock file inside the save folder.</summary>
    public const string FileName = "save.lock";

    // The error a held lock is reported with: EWOULDBLOCK (Linux, macOS), and the sharing and lock violations of Windows.
    private static readonly int[] HeldErrors = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private readonly FileStream _file;

    private SaveFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the lock of <paramref name="directory"/>, making the folder when missing. Null when another game holds
    /// it (<paramref name="held"/> true) or when it could not be taken at all (<paramref name="failure"/> says why).
    /// </summary>
    public static SaveFolderLock? TryTake(string directory, out bool held, out string failure)
    {
        held = false;
        failure = "";
        try
        {
            Directory.CreateDirectory(directory);
            var file = new FileStream(Path.Combine(directory, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
            return new SaveFolderLock(file);
        }
        catch (IOException e) when (Array.IndexOf(HeldErrors, e.HResult) >= 0 && e is not FileNotFoundException and not DirectoryNotFoundException)
        {
            held = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = e.Message;
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
