namespace TinyMission.Engine.Logging;

/// <summary>
/// Records every request the logic makes of the outside world (adverts, sounds, vibrations, web
/// addresses, scene loads, quitting) with the game and real time it was made at.
/// </summary>
public sealed class EventLog
{
    private const int MaxEntries = 20000;
    private readonly List<LogEntry> _entries = [];
    private readonly Dictionary<string, int> _kindCounts = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, string), int> _detailCounts = [];
    private readonly Dictionary<string, int> _kindsAtMark = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, string), int> _detailsAtMark = [];
    private readonly Time.GameTime _time;
    private long _dropped;
    private long _markAt;

    internal EventLog(Time.GameTime time) => _time = time;

    /// <summary>Raised for each entry as it is added (the window draws adverts, plays vibrations).</summary>
    public event Action<LogEntry>? Added;

    /// <summary>The most recent entries, oldest first (long runs keep the last ones).</summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Add(string kind, string detail)
    {
        var entry = new LogEntry(kind, detail, _time.TimeAsDouble, _time.UnscaledTimeAsDouble);
        if (_entries.Count >= MaxEntries)
        {
            _entries.RemoveRange(0, MaxEntries / 2);
            _dropped += MaxEntries / 2;
        }

        _entries.Add(entry);
        _kindCounts[kind] = _kindCounts.GetValueOrDefault(kind) + 1;
        _detailCounts[(kind, detail)] = _detailCounts.GetValueOrDefault((kind, detail)) + 1;
        Added?.Invoke(entry);
    }

    /// <summary>Entries of a kind since the last <see cref="Mark"/> (since start when there was none).</summary>
    public int Count(string kind) => _kindCounts.GetValueOrDefault(kind) - _kindsAtMark.GetValueOrDefault(kind);

    /// <summary>Entries of a kind with that detail since the last <see cref="Mark"/>.</summary>
    public int Count(string kind, string detail) =>
        _detailCounts.GetValueOrDefault((kind, detail)) - _detailsAtMark.GetValueOrDefault((kind, detail));

    /// <summary>The index in <see cref="Entries"/> of the first entry added after the last <see cref="Mark"/>.</summary>
    public int FirstSinceMark => (int)Math.Clamp(_markAt - _dropped, 0, _entries.Count);

    /// <summary>From now on counts and <see cref="FirstSinceMark"/> see only newer entries.</summary>
    public void Mark()
    {
        _kindsAtMark.Clear();
        foreach (var pair in _kindCounts)
        {
            _kindsAtMark[pair.Key] = pair.Value;
        }

        _detailsAtMark.Clear();
        foreach (var pair in _detailCounts)
        {
            _detailsAtMark[pair.Key] = pair.Value;
        }

        _markAt = _dropped + _entries.Count;
    }
}
