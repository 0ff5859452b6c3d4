using EngineColor = TinyMission.Engine.Mathematics.Color;

namespace TinyMission.Desktop.Ui;

/// <summary>A short message at the top of the screen for a few seconds (a screenshot that could not be saved, a page that could not be opened).</summary>
public sealed class ScreenNotice
{
    /// <summary>Seconds of real time a message stays up, the last one fading.</summary>
    public const double Seconds = 4;
    private static readonly EngineColor Panel = new(0.1f, 0.1f, 0.12f, 0.9f);
    private static readonly EngineColor Ink = EngineColor.White;
    private string? _message;
    private double _until;

    /// <summary>The message shown now, or null.</summary>
    public string? Message => _message;

    public void Show(string message, double now)
    {
        _message = message;
        _until = now + Seconds;
    }

    public void Draw(ReferenceCanvas canvas, double now)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (_message is null)
        {
            return;
        }

        if (now >= _until)
        {
            _message = null;
            return;
        }

        var alpha = (float)Math.Clamp(_until - now, 0, 1);
        canvas.RoundedRect(60f, 40f, 1800f, 90f, 24f, Panel, alpha);
        canvas.TextCentred(_message, 60f, 40f, 1800f, 90f, 28f, Ink.WithAlpha(alpha));
    }
}
