using TinyMission.Engine.Core;
using EngineColor = TinyMission.Engine.Mathematics.Color;

namespace TinyMission.Desktop.Ui;

/// <summary>
/// Tells the player, for the first seconds of the run, that the saved game could not be loaded and
/// was kept aside (the store's notice), so a lost save never goes unexplained.
/// </summary>
public sealed class SaveNotice
{
    /// <summary>Seconds of real time the notice stays up, the last one fading.</summary>
    public const float Seconds = 8f;
    private static readonly EngineColor Panel = new(0.45f, 0.08f, 0.08f, 0.94f);
    private static readonly EngineColor Ink = EngineColor.White;

    public void Draw(ReferenceCanvas canvas, GameEngine engine)
    {
        var notice = engine.Prefs.Notice;
        var shown = engine.Time.UnscaledTime;
        if (notice is null || shown >= Seconds)
        {
            return;
        }

        var alpha = Math.Clamp(Seconds - shown, 0f, 1f);
        canvas.RoundedRect(60f, 950f, 1800f, 100f, 24f, Panel, alpha);
        canvas.TextCentred(notice, 60f, 950f, 1800f, 100f, 28f, Ink.WithAlpha(alpha));
    }
}
