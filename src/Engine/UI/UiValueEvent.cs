namespace TinyMission.Engine.UI;

/// <summary>
/// The handlers bound to a control that reports a value (a toggle's state, a slider's value). A handler
/// may take the value or ignore it; each binding keeps a readable label for the state dump.
/// </summary>
public sealed class UiValueEvent<T>
{
    private readonly List<Action<T>?> _withValue = [];
    private readonly List<Action?> _plain = [];
    private readonly List<string> _labels = [];

    /// <summary>Number of bound handlers.</summary>
    public int Count => _labels.Count;

    /// <summary>The labels of the bindings, in order.</summary>
    public IReadOnlyList<string> Labels => _labels;

    /// <summary>Binds a handler that receives the new value.</summary>
    public void Add(Action<T> handler, string? label = null)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _withValue.Add(handler);
        _plain.Add(null);
        _labels.Add(label ?? BindingLabel.Of(handler));
    }

    /// <summary>Binds a handler that is only told that the value changed.</summary>
    public void Add(Action handler, string? label = null)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _withValue.Add(null);
        _plain.Add(handler);
        _labels.Add(label ?? BindingLabel.Of(handler));
    }

    public void Clear()
    {
        _withValue.Clear();
        _plain.Clear();
        _labels.Clear();
    }

    /// <summary>Calls the handlers bound when the call began, in order.</summary>
    public void Invoke(T value)
    {
        var n = _labels.Count;
        for (var i = 0; i < n && i < _labels.Count; i++)
        {
            if (_withValue[i] is { } withValue)
            {
                withValue(value);
            }
            else
            {
                _plain[i]!();
            }
        }
    }

    public override string ToString() => string.Join(", ", _labels);
}
