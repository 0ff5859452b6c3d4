namespace TinyMission.Engine.UI;

/// <summary>
/// The handlers bound to a control, called in the order they were added. Each binding keeps a
/// readable label ("gameManager.Pause", "levelManager.levelSetting(3)") that the state dump shows.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _handlers = [];
    private readonly List<string> _labels = [];

    /// <summary>Number of bound handlers.</summary>
    public int Count => _handlers.Count;

    /// <summary>The labels of the bindings, in order.</summary>
    public IReadOnlyList<string> Labels => _labels;

    /// <summary>Binds a handler; without a label, a named method is described as "Type.Method".</summary>
    public void Add(Action handler, string? label = null)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add(handler);
        _labels.Add(label ?? BindingLabel.Of(handler));
    }

    /// <summary>Unbinds the first binding of that handler.</summary>
    public void Remove(Action handler)
    {
        var i = _handlers.IndexOf(handler);
        if (i >= 0)
        {
            _handlers.RemoveAt(i);
            _labels.RemoveAt(i);
        }
    }

    public void Clear()
    {
        _handlers.Clear();
        _labels.Clear();
    }

    /// <summary>Calls the handlers bound when the call began, in order.</summary>
    public void Invoke()
    {
        var n = _handlers.Count;
        for (var i = 0; i < n && i < _handlers.Count; i++)
        {
            _handlers[i]();
        }
    }

    public override string ToString() => string.Join(", ", _labels);
}
