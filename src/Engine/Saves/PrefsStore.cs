namespace TinyMission.Engine.Saves;

/// <summary>The saved-state store: integers and floats under text keys. A key never written reads 0.</summary>
public sealed class PrefsStore
{
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);

    /// <summary>A store that lives only in memory (tests, benchmarks).</summary>
    public static PrefsStore InMemory() => new();

    public bool IsDirty { get; private set; }

    public string? Notice => null;

    public int GetInt(string key) => _values.TryGetValue(key, out var v) && !v.IsFloat ? v.Int : 0;

    public float GetFloat(string key) => _values.TryGetValue(key, out var v) && v.IsFloat ? v.Float : 0f;

    public void SetInt(string key, int value)
    {
        _values[key] = new PrefValue(false, value, 0f);
        IsDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        _values[key] = new PrefValue(true, 0, value);
        IsDirty = true;
    }

    public IEnumerable<KeyValuePair<string, PrefValue>> Entries => _values.OrderBy(p => p.Key, StringComparer.Ordinal);

    public void Flush() => IsDirty = false;
}
