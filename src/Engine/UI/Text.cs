namespace TinyMission.Engine.UI;

/// <summary>
/// A text label drawn with the game's bundled font inside its rectangle. Labels let the pointer pass
/// by default, so a caption never steals the press of the control beneath it.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";
    private char[]? _chars;
    private int _length;
    private bool _stale;

    /// <summary>The text shown; line breaks start new lines.</summary>
    public string Value
    {
        get
        {
            if (_stale)
            {
                _value = new string(_chars!, 0, _length);
                _stale = false;
            }

            return _value;
        }

        set
        {
            var v = value ?? "";
            if (!(_stale ? v.AsSpan().SequenceEqual(_chars.AsSpan(0, _length)) : string.Equals(_value, v, StringComparison.Ordinal)))
            {
                Version++;
            }

            _value = v;
            _stale = false;
        }
    }

    /// <summary>The characters shown, read without making a string (a method, so the state dump's reflection passes it by).</summary>
    public ReadOnlySpan<char> AsSpan() => _stale ? _chars.AsSpan(0, _length) : _value.AsSpan();

    /// <summary>Changes whenever the characters shown change, so that a drawer keeps its layout while it stays the same.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Sets the text from characters; the string is made only when someone reads <see cref="Value"/>,
    /// so a label rewritten every frame (a countdown) costs nothing until it is drawn.
    /// </summary>
    public void SetValue(ReadOnlySpan<char> chars)
    {
        if (_stale ? chars.SequenceEqual(_chars.AsSpan(0, _length)) : chars.SequenceEqual(_value))
        {
            return;
        }

        if (_chars is null || _chars.Length < chars.Length)
        {
            // Grown by doubling, so a text that grows a letter at a time reallocates rarely.
            _chars = new char[Math.Max(Math.Max(16, chars.Length), (_chars?.Length ?? 0) * 2)];
        }

        chars.CopyTo(_chars);
        _length = chars.Length;
        _stale = true;
        Version++;
    }

    /// <summary>Letter height in reference pixels (before scales).</summary>
    public int FontSize { get; set; } = 32;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool Bold { get; set; }

    public override bool RaycastTarget { get; set; }
}
