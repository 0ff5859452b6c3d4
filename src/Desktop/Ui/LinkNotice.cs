using TinyMission.Engine.Core;
using EngineColor = TinyMission.Engine.Mathematics.Color;

namespace TinyMission.Desktop.Ui;

/// <summary>Tells the player for a few seconds that a page could not be opened (no browser, or a page missing).</summary>
public sealed class LinkNotice
{
    /// <summary>Seconds of real time the notice stays up, the last one fading.</summary>
    public const float Seconds = 5f;
    private static readonly EngineColor Panel = new(0.1f, 0.14f, 0.3f, 0.94f);
    private string? _message;
    private float _since;

    /// <summary>Shows a new message from now on; null keeps the one shown.</summary>
    public void Show(string? message, GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (message is not null)
        {
            _message = message;
            _since = engine.Time.UnscaledTime;
        }
    }

    public void Draw(ReferenceCanvas canvas, GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(engine);
        if (_message is null)
        {
            return;
        }

        var left = Seconds - (engine.Time.UnscaledTime - _since);
        if (left <= 0f)
        {
            _message = null;
            return;
        }

        var alpha = Math.Clamp(left, 0f, 1f);
        canvas.RoundedRect(260f, 420f, 1400f, 110f, 24f, Panel, alpha);
        canvas.TextCentred(_message, 260f, 420f, 1400f, 110f, 34f, EngineColor.White.WithAlpha(alpha));
    }
}
