using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;

namespace TinyMission.Engine.Saves;

/// <summary>
/// The saved-state store: 32-bit integers and floats under text keys. A key never written reads 0.
/// A store opened on a folder keeps its values in <see cref="FileName"/> there and claims the folder for this game
/// (a second game on the same folder runs read-only). Writes replace the file atomically: <see cref="FlushIfDue"/>
/// at most every <see cref="MinWriteInterval"/> seconds, <see cref="Flush"/> at once, <see cref="Close"/> one last
/// time. A damaged file found at start is set aside (never deleted) and the game starts empty. No file problem ever
/// throws; each is reported as one line on the error writer given to <see cref="Open(string, TextWriter, Func{DateTimeOffset}?)"/>.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    /// <summary>The name of the save file inside the save folder.</summary>
    public const string FileName = "save.json";

    /// <summary>The lock file that claims the save folder for one running game.</summary>
    public const string LockFileName = SaveFolderLock.FileName;

    /// <summary>The folder name used under the user's data directory.</summary>
    public const string FolderName = "TinyMission";

    /// <summary>Temporary files of an unfinished write are named <c>save.json.*.tmp</c>.</summary>
    internal const string TempPrefix = FileName + ".";

    internal const string TempSuffix = ".tmp";

    /// <summary>A damaged file is set aside as <c>save.damaged-yyyyMMdd-HHmmss[-n].json</c>.</summary>
    internal const string DamagedPrefix = "save.damaged-";

    /// <summary>Seconds that pass between two writes of <see cref="FlushIfDue"/>: at most four writes a second.</summary>
    public const double MinWriteInterval = 0.25;

    /// <summary>Seconds that pass after a failed write before <see cref="FlushIfDue"/> tries again.</summary>
    public const double RetryDelay = 1.0;

    private const int MaxDamagedNames = 1000;

    // Caps what a file or the system puts into a report, so that one report stays one line of about 200 characters.
    private const int MaxProblemInMessage = 100;
    private const int MaxFailureInMessage = 100;

    private static readonly Comparison<KeyValuePair<string, PrefValue>> ByKey =
        static (a, b) => string.CompareOrdinal(a.Key, b.Key);

    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly string? _directory;
    private readonly string? _path;
    private readonly TextWriter _errors;
    private readonly List<string> _keysToWrite = [];
    private readonly HashSet<string> _reportedUnwritable = new(StringComparer.Ordinal);
    private readonly Func<FileStream, int> _syncFile;
    private ArrayBufferWriter<byte>? _buffer;
    private SaveFolderLock? _lock;
    private bool _writesBlocked;
    private bool _failing;
    private bool _closed;
    private double _now;
    private double _nextWrite;

    private PrefsStore(string? directory, TextWriter errors, Func<FileStream, int> syncFile)
    {
        _directory = directory;
        _path = directory is null ? null : Path.Combine(directory, FileName);
        _errors = errors;
        _syncFile = syncFile;
    }

    /// <summary>A store that lives only in memory (tests, benchmarks).</summary>
    public static PrefsStore InMemory() => new(null, TextWriter.Null, NativeDisk.SyncFile);

    /// <summary>
    /// Opens the store kept in <paramref name="directory"/> (made when missing): claims the folder, removes
    /// temporary files left by a crash, then loads <see cref="FileName"/>. A missing file gives an empty store; a
    /// damaged or unreadable one is moved aside under a dated name, reported on <paramref name="errors"/> and in
    /// <see cref="Notice"/>, and the store starts empty. When another game holds the folder, the store loads the
    /// save, touches nothing and saves nothing (<see cref="IsReadOnly"/>), and says so.
    /// </summary>
    /// <param name="clock">The time used to date a set-aside file; defaults to the current UTC time.</param>
    /// <exception cref="ArgumentException">Only for a null or empty argument; file problems never throw.</exception>
    public static PrefsStore Open(string directory, TextWriter errors, Func<DateTimeOffset>? clock = null) =>
        Open(directory, errors, clock, NativeDisk.SyncFile);

    /// <summary>
    /// <see cref="Open(string, TextWriter, Func{DateTimeOffset}?)"/> with the call that forces a written file to
    /// disk supplied by the caller (0 for success, else an error number), so that tests can play a failing disk.
    /// </summary>
    public static PrefsStore Open(string directory, TextWriter errors, Func<DateTimeOffset>? clock, Func<FileStream, int> syncFile)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentNullException.ThrowIfNull(errors);
        var store = new PrefsStore(directory, errors, syncFile);
        store.Claim();
        if (!store.IsReadOnly)
        {
            store.RemoveStaleTempFiles();
        }

        // The one wall-clock reading of the engine: the date in the name of a damaged save set aside, which
        // the player reads beside the file's own date, not game time.
#pragma warning disable RS0030
        store.Load(clock ?? (static () => DateTimeOffset.UtcNow));
#pragma warning restore RS0030
        return store;
    }

    /// <summary>
    /// The folder the saved state lives in: <paramref name="explicitDirectory"/> when given (<c>--save-dir</c>),
    /// else <c>$XDG_DATA_HOME/TinyMission</c>, else <c>~/.local/share/TinyMission</c>.
    /// </summary>
    public static string ResolveDirectory(string? explicitDirectory) =>
        ResolveDirectory(
            explicitDirectory,
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// <see cref="ResolveDirectory(string?)"/> with the environment and home folder supplied by the caller.
    /// A relative <c>XDG_DATA_HOME</c> is ignored, as the XDG base directory rules require.
    /// </summary>
    public static string ResolveDirectory(string? explicitDirectory, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrEmpty(explicitDirectory))
        {
            return explicitDirectory;
        }

        string? dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
        {
            return Path.Combine(dataHome, FolderName);
        }

        return Path.Combine(string.IsNullOrEmpty(home) ? Environment.CurrentDirectory : home, ".local", "share", FolderName);
    }

    /// <summary>The save file this store keeps its values in; null for an in-memory store.</summary>
    public string? FilePath => _path;

    /// <summary>True when a value changed since the last successful <see cref="Flush"/>.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>
    /// A one-line message for the player when the save found at start was damaged or another game holds the save
    /// folder; otherwise null.
    /// </summary>
    public string? Notice { get; private set; }

    /// <summary>True when another game held the save folder at start: this store reads the save but never writes.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>The integer under <paramref name="key"/>; 0 when never written or when it holds a float.</summary>
    public int GetInt(string key) => _values.TryGetValue(key, out var v) && !v.IsFloat ? v.Int : 0;

    /// <summary>The float under <paramref name="key"/>; 0 when never written or when it holds an integer.</summary>
    public float GetFloat(string key) => _values.TryGetValue(key, out var v) && v.IsFloat ? v.Float : 0f;

    /// <summary>Stores an integer under <paramref name="key"/>, replacing any float there.</summary>
    public void SetInt(string key, int value) => Set(key, new PrefValue(false, value, 0f));

    /// <summary>
    /// Stores a float under <paramref name="key"/>, replacing any integer there. NaN and infinities are kept for
    /// this session but cannot be saved: they are left out of the file (and reported once).
    /// </summary>
    public void SetFloat(string key, float value) => Set(key, new PrefValue(true, 0, value));

    /// <summary>Every stored entry, sorted by key (ordinal). Builds a new list on each call: not for per-frame use.</summary>
    public IEnumerable<KeyValuePair<string, PrefValue>> Entries
    {
        get
        {
            var entries = new KeyValuePair<string, PrefValue>[_values.Count];
            ((ICollection<KeyValuePair<string, PrefValue>>)_values).CopyTo(entries, 0);
            Array.Sort(entries, ByKey);
            return entries;
        }
    }

    /// <summary>
    /// The frame's write: writes the values when they changed and <see cref="MinWriteInterval"/> seconds of
    /// <paramref name="now"/> (a clock that never goes back, such as the engine's unscaled time) have passed since
    /// the last write, or <see cref="RetryDelay"/> since a failed one. A no-op that allocates nothing otherwise.
    /// Four writes a second at most keep a large save from costing every frame a whole rewrite and a disk flush.
    /// </summary>
    public void FlushIfDue(double now)
    {
        // A clock that went back (the store handed to a fresh engine) restarts the wait rather than stalling it.
        if (now < _now)
        {
            _nextWrite = Math.Min(_nextWrite, now);
        }

        _now = now;
        if (IsDirty && now >= _nextWrite)
        {
            Flush();
        }
    }

    /// <summary>
    /// Writes the values now when they changed since the last write (scene changes, the window losing the focus).
    /// A failed write is reported once (and once more when writing works again), keeps the store dirty and is
    /// retried by <see cref="FlushIfDue"/> after <see cref="RetryDelay"/>. An in-memory, read-only or closed store
    /// only clears the flag.
    /// </summary>
    public void Flush()
    {
        if (!IsDirty)
        {
            return;
        }

        if (!TryFlush(out string failure))
        {
            if (!_failing)
            {
                _failing = true;
                _errors.WriteLine($"save: could not write {FileName} ({failure}); progress is kept in memory and saving will be retried");
            }

            return;
        }

        if (_failing)
        {
            _failing = false;
            _errors.WriteLine($"save: {FileName} written again after the earlier failure");
        }
    }

    /// <summary>
    /// Ends the store at quit: writes what changed one last time, whatever the wait after a failed write, then
    /// lets go of the save folder; later changes stay in memory. Returns false when that write failed, after
    /// saying on the error writer that the progress since the last save was lost.
    /// </summary>
    public bool Close()
    {
        if (_closed)
        {
            return true;
        }

        string failure = "";
        bool saved = !IsDirty || TryFlush(out failure);
        Dispose();
        if (!saved)
        {
            _errors.WriteLine($"save: could not write {FileName} at quit ({failure}); the progress since the last save was lost");
        }

        return saved;
    }

    /// <summary>Lets go of the save folder without writing; the store then saves nothing more.</summary>
    public void Dispose()
    {
        _closed = true;
        _lock?.Dispose();
        _lock = null;
    }

    private bool TryFlush(out string failure)
    {
        failure = "";
        if (_directory is null || _path is null || _writesBlocked || IsReadOnly || _closed)
        {
            IsDirty = false;
            return true;
        }

        if (TryWrite(_directory, _path, out failure))
        {
            IsDirty = false;
            _nextWrite = _now + MinWriteInterval;
            return true;
        }

        _nextWrite = _now + RetryDelay;
        return false;
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && SameValue(old, value))
        {
            return;
        }

        _values[key] = value;
        IsDirty = true;
    }

    // Bitwise for floats, so that -0 replacing 0 (or one NaN another) is still a change to save.
    private static bool SameValue(PrefValue a, PrefValue b) =>
        a.IsFloat == b.IsFloat && a.Int == b.Int && BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float);

    private bool TryWrite(string directory, string path, out string failure)
    {
        _keysToWrite.Clear();
        foreach (var (key, value) in _values)
        {
            if (SaveFileFormat.CanWrite(key, value))
            {
                _keysToWrite.Add(key);
            }
            else if (_reportedUnwritable.Add(key))
            {
                _errors.WriteLine($"save: the value of {SaveFileFormat.Quote(key)} cannot be saved (a float that is not a finite number, or a key that is not valid text); it is left out of {FileName}");
            }
        }

        _keysToWrite.Sort(StringComparer.Ordinal);
        _buffer ??= new ArrayBufferWriter<byte>();
        _buffer.ResetWrittenCount();
        SaveFileFormat.Write(_keysToWrite, _values, _buffer);
        if (_buffer.WrittenCount > SaveFileFormat.MaxBytes)
        {
            failure = "the saved state would be larger than 1 MiB";
            return false;
        }

        // Write a complete temporary file, force it to disk, then rename it over the save: a crash at any point
        // leaves either the old save or the new one, never a partial file.
        string temp = Path.Combine(directory, TempPrefix + Guid.NewGuid().ToString("N") + TempSuffix);
        try
        {
            Directory.CreateDirectory(directory);
            int syncError;
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(_buffer.WrittenSpan);

                // Checked here: the runtime's own flush to disk returns normally when the disk reports an error.
                syncError = _syncFile(stream);
            }

            if (syncError != 0)
            {
                // The temporary file may never reach the disk: the old save stays, and the next try writes anew.
                TryDelete(temp);
                failure = "it could not be flushed to disk: " + SystemError(syncError);
                return false;
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            TryDelete(temp);
            failure = MessageText.OneLine(e.Message, MaxFailureInMessage);
            return false;
        }

        // The rename is in place; flushing the folder makes it durable. A folder that cannot be flushed at all
        // (some file systems refuse) still holds a complete file; one whose data the disk failed to write is retried.
        int folderError = NativeDisk.SyncFolder(directory);
        if (folderError != 0)
        {
            failure = "the save folder could not be flushed to disk: " + SystemError(folderError);
            return false;
        }

        failure = "";
        return true;
    }

    private static string SystemError(int error) =>
        MessageText.OneLine(Marshal.GetPInvokeErrorMessage(error), MaxFailureInMessage) + " (error " + error.ToString(CultureInfo.InvariantCulture) + ")";

    // Claims the folder for this game; a folder another game holds makes this store read-only.
    private void Claim()
    {
        _lock = SaveFolderLock.TryTake(_directory!, out bool held, out string failure);
        if (held)
        {
            IsReadOnly = true;
            _errors.WriteLine($"save: another copy of the game is using this save folder; this one runs read-only and saves nothing");
            Notice = "Another copy of the game is running on the same saved progress, so this one will not save anything.";
        }
        else if (_lock is null)
        {
            _errors.WriteLine($"save: could not claim the save folder ({MessageText.OneLine(failure, MaxFailureInMessage)}); another copy of the game started now could overwrite this one's saves");
        }
    }

    private void RemoveStaleTempFiles()
    {
        string directory = _directory!;
        try
        {
            if (!Directory.Exists(directory))
            {
                return;
            }

            foreach (string temp in Directory.EnumerateFiles(directory, TempPrefix + "*" + TempSuffix))
            {
                string name = Path.GetFileName(temp);
                if (name.StartsWith(TempPrefix, StringComparison.Ordinal) && name.EndsWith(TempSuffix, StringComparison.Ordinal)
                    && !TryDelete(temp))
                {
                    _errors.WriteLine($"save: could not remove the leftover temporary file {name}");
                }
            }
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            _errors.WriteLine($"save: could not look for leftover temporary files ({e.Message})");
        }
    }

    private void Load(Func<DateTimeOffset> clock)
    {
        string path = _path!;
        if (NativeDisk.IsRegularFile(path) == false && !Directory.Exists(path))
        {
            // A pipe would block the start until something writes to it, a device may never end: never opened.
            SetAside("is not a regular file (a pipe, socket or device)", clock);
            return;
        }

        byte[] bytes;
        try
        {
            bytes = ReadAtMost(path, SaveFileFormat.MaxBytes + 1);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            SetAside("cannot be read (" + MessageText.OneLine(e.Message, MaxFailureInMessage) + ")", clock);
            return;
        }

        if (!SaveFileFormat.TryRead(bytes, _values, out string problem))
        {
            SetAside(problem, clock);
        }
    }

    // Reads the whole file, or its first `limit` bytes when it is longer: the size check needs no more.
    private static byte[] ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);

        // One spare byte shows whether the file goes on past its reported length.
        var bytes = new byte[(int)Math.Min(stream.Length, limit - 1) + 1];
        int total = 0;
        while (true)
        {
            if (total == bytes.Length)
            {
                if (total >= limit)
                {
                    break;
                }

                Array.Resize(ref bytes, (int)Math.Min(limit, 2L * total));
            }

            int read = stream.Read(bytes, total, bytes.Length - total);
            if (read == 0)
            {
                break;
            }

            total += read;
        }

        return total == bytes.Length ? bytes : bytes[..total];
    }

    private void SetAside(string problem, Func<DateTimeOffset> clock)
    {
        _values.Clear();
        problem = MessageText.OneLine(problem, MaxProblemInMessage);
        if (IsReadOnly)
        {
            // The game that holds the folder deals with its save; this one leaves it where it is.
            _errors.WriteLine($"save: {FileName} {problem}; it is left in place for the copy of the game that holds the folder, and this one starts from an empty save");
            return;
        }

        string? asideName = TryMoveAside(clock, out string moveFailure);
        if (asideName is not null)
        {
            _errors.WriteLine($"save: {FileName} {problem}; it was kept as {asideName} and the game starts from an empty save");
            Notice = "Your saved progress could not be read, so the game starts fresh. The old file was kept as " + asideName + ".";
            return;
        }

        // The file stays where it is, untouched: nothing is written over it this session.
        _writesBlocked = true;
        _errors.WriteLine($"save: {FileName} {problem}; it could not be moved aside ({moveFailure}), so the game starts from an empty save and will not save this session");
        Notice = "Your saved progress could not be read, so the game starts fresh and will not be saved this time.";
    }

    private string? TryMoveAside(Func<DateTimeOffset> clock, out string failure)
    {
        string directory = _directory!;
        string stamp = clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        failure = "";
        if (Directory.Exists(_path))
        {
            failure = "it is a folder, not a file";
            return null;
        }

        for (int n = 1; n <= MaxDamagedNames; n++)
        {
            string name = DamagedPrefix + stamp + (n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture)) + ".json";
            string target = Path.Combine(directory, name);
            if (Path.Exists(target))
            {
                continue;
            }

            try
            {
                // Without overwrite, so an earlier set-aside file can never be replaced.
                File.Move(_path!, target, overwrite: false);
                return name;
            }
            catch (IOException) when (Path.Exists(target))
            {
                // Taken between the check and the move: try the next name.
            }
            catch (Exception e) when (IsFileProblem(e))
            {
                failure = e.Message;
                return null;
            }
        }

        failure = "every dated name is taken";
        return null;
    }

    // What the file system throws for a path it cannot serve (missing, denied, full, invalid, too long).
    private static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return false;
        }
    }
}
