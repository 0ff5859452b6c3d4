using TinyMission.Engine.Core;
using EngineColor = TinyMission.Engine.Mathematics.Color;

namespace TinyMission.Desktop.Ui;

/// <summary>
/// Tells the player, for the first seconds of the run, what the store's notice says (the saved game
/// could not be loaded and was kept aside, or another copy of the game holds it), and at quit that
/// the last write failed, so a lost save never goes unexplained.
/// </summary>
public sealed class SaveNotice
{
    /// <summary>Seconds of real time the notice stays up, the last one fading.</summary>
    public const float Seconds = 8f;

    /// <summary>Seconds the window stays up at quit to say that progress was lost.</summary>
    public const float LostSeconds = 3f;

    /// <summary>What the window says at quit when the last write of the save failed.</summary>
    public const string LostText = "Your progress could not be saved: what you did since the last save is lost.";
    private static readonly EngineColor Panel = new(0.45f, 0.08f, 0.08f, 0.94f);
    private static readonly EngineColor Ink = EngineColor.White;

    /// <summary>True once the last write at quit failed: <see cref="LostText"/> then stays up.</summary>
    public bool ProgressLost { get; set; }

    public void Draw(ReferenceCanvas canvas, GameEngine engine)
    {
        if (ProgressLost)
        {
            canvas.RoundedRect(60f, 950f, 1800f, 100f, 24f, Panel, 1f);
            canvas.TextCentred(LostText, 60f, 950f, 1800f, 100f, 28f, Ink);
            return;
        }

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
