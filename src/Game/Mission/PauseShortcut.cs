using TinyMission.Engine.Core;
using TinyMission.Engine.Input;
using TinyMission.Game.Flow;

namespace TinyMission.Game.Mission;

/// <summary>
/// The desktop's pause key in a mission: Escape, or the gamepad's Start (the touch-input button
/// "Pause"), opens the pause dialog during play and closes it again while it is the topmost dialog.
/// </summary>
public sealed class PauseShortcut : Component
{
    /// <summary>The touch-input button the gamepad's Start feeds.</summary>
    public const string PauseButton = "Pause";

    protected override void Update()
    {
        if (!Engine.Input.GetKeyDown(KeyCode.Escape) && !Engine.TouchInput.GetButtonDown(PauseButton))
        {
            return;
        }

        var gm = Instances.Live(gameManager.instance, Engine);
        if (gm is null)
        {
            return;
        }

        switch (gm.gameStatus)
        {
            case GameStatus.Start or GameStatus.GamePlaying:
                gm.Pause();
                break;
            case GameStatus.Pause when IsTop(gm.Dialogs.Length > 0 ? gm.Dialogs[0] : null):
                gm.Resume();
                break;
        }
    }

    // A panel opened over the pause dialog (the settings) keeps it: the key must not resume under it.
    private bool IsTop(GameObject? pauseDialog)
    {
        var top = Engine.Ui.TopDialog();
        return top is null || (pauseDialog is not null && ReferenceEquals(top.GameObject, pauseDialog));
    }
}
