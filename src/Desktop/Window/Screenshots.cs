namespace TinyMission.Desktop.Window;

/// <summary>Where screenshots go: checks a target before the window library is asked to write it.</summary>
public static class Screenshots
{
    /// <summary>
    /// Makes the folder of <paramref name="file"/> if needed; false, with <paramref name="problem"/> saying
    /// why, when it cannot be made or the file name names a folder.
    /// </summary>
    public static bool PrepareFolder(string file, out string problem)
    {
        ArgumentNullException.ThrowIfNull(file);
        problem = "";
        try
        {
            var full = Path.GetFullPath(file);
            if (Directory.Exists(full) || full.EndsWith(Path.DirectorySeparatorChar))
            {
                problem = "that is a folder, not a file name";
                return false;
            }

            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot make its folder: {e.Message}";
            return false;
        }
    }
}
