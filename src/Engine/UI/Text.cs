namespace TinyMission.Engine.UI;

/// <summary>
/// A text label drawn with the game's bundled font inside its rectangle. Labels let the pointer pass
/// by default, so a caption never steals the press of the control beneath it.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";

    /// <summary>The text shown; line breaks start new lines.</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>Letter height in reference pixels (before scales).</summary>
    public int FontSize { get; set; } = 32;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool Bold { get; set; }

    public override bool RaycastTarget { get; set; }
}
