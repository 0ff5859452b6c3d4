using TinyMission.Engine.Core;
using TinyMission.Engine.UI;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Flow;

namespace TinyMission.Game.Mission;

/// <summary>
/// The rewarded-video controls of the gameplay scene beyond the mission controller's own handlers: the
/// video behind the watch-a-video question and the revive dialog, the skip it rewards, and the revive
/// itself, which brings the same player back at the level's start and lets play go on.
/// </summary>
public sealed class ReviveController : Component
{
    /// <summary>Seconds given back to a countdown that had run out.</summary>
    public float ReviveSeconds = 30f;

    /// <summary>The health a dead player comes back with.</summary>
    public int PlayerHealth = 100;

    /// <summary>The failed dialog's own title, put back in case the countdown had replaced it.</summary>
    public Sprite? FailedSprite;

    /// <summary>Whether the task being played starts over on revive, so that its waits (a completion after a hold) run again.</summary>
    public bool RestartTask = true;

    // The mission controller's offer shows the revive dialog this long after it is asked for.
    private const double OfferSeconds = 1.25;

    private double _offeredAt = double.NegativeInfinity;

    private static gameManager Manager => gameManager.instance!;

    // The failed dialog is up: the failure was accepted and its sequence has reached the dialog.
    private static bool IsSettledFailure(gameManager gm) => gm.gameStatus == GameStatus.GameOver && gm.isGameOver;

    /// <summary>The question's yes: offline the controller shows its notice; online a rewarded video decides.</summary>
    public void WatchVideoYes()
    {
        var gm = Manager;
        gm.WatchVideo_yes();
        if (!Engine.App.IsOnline)
        {
            return;
        }

        var adverts = Engine.Adverts;
        if (adverts is null)
        {
            // No advertising service: no video can be shown, as when one fails.
            VideoFailed();
            return;
        }

        adverts.ShowRewarded(gm.RewardSuccessfull, VideoFailed);
    }

    /// <summary>A rewarded video that did not end well: the question closes behind the notice, so that closing the notice resumes play.</summary>
    public void VideoFailed()
    {
        var gm = Manager;
        SetShown(gm.PermissionForAd, false);
        gm.RewardFailed();
    }

    /// <summary>The rewarded notice's control: the level counts as skipped and the next one loads.</summary>
    public void SkipLevel()
    {
        var gm = Manager;
        SetShown(gm.youAreRewarded, false);
        gm.OnFailAndRewardComplete();
        gm.Next();
    }

    /// <summary>
    /// The failed dialog's revive control: offers the revive dialog once the failure has settled, and not
    /// again while an offer is on its way or open, so that a second press cannot bring the dialog back
    /// over a revived game.
    /// </summary>
    public void OfferRevive()
    {
        var gm = Manager;
        var now = Engine.Time.TimeAsDouble;
        if (!IsSettledFailure(gm) || now - _offeredAt < OfferSeconds || gm.Dialogs[4] is { ActiveSelf: true })
        {
            return;
        }

        _offeredAt = now;
        gm.OnRevivePopup();
    }

    /// <summary>The revive dialog's video control: a watched video revives; a failed one, or none to show, brings the notice.</summary>
    public void ReviveWithVideo()
    {
        if (!IsSettledFailure(Manager))
        {
            // A dialog left over from an offer the mission has moved past: a revive now would clash
            // with a failure still on its way to its dialog.
            SetShown(Manager.Dialogs[4], false);
            return;
        }

        var adverts = Engine.Adverts;
        if (adverts is null || !Engine.App.IsOnline)
        {
            Manager.RewardFailed();
            return;
        }

        adverts.ShowRewarded(Revive, Manager.RewardFailed);
    }

    /// <summary>The revive dialog's refusal: back to the failed dialog.</summary>
    public void DeclineRevive() => SetShown(Manager.Dialogs[4], false);

    /// <summary>
    /// Brings the player back (the same object, its health restored) at the level's start marker, or
    /// at the current task's <see cref="RevivePoint"/> when it has one, closes the failure dialogs and the second banner, and lets play go on with the level as it stands.
    /// </summary>
    public void Revive()
    {
        var gm = Manager;
        _offeredAt = double.NegativeInfinity;
        SetShown(gm.Dialogs[3], false);
        SetShown(gm.Dialogs[4], false);
        var player = gm.Player;
        if (player.Exists())
        {
            var health = player.GetComponent<DamageReceiver>();
            if (health is not null && health.IsDead)
            {
                health.Restore(PlayerHealth);
            }
        }

        gm.OnSetPlayerPosition();
        if (player.Exists() && CurrentTask()?.GetComponentInChildren<RevivePoint>() is { } point)
        {
            player.Transform.SetPositionAndRotation(point.Transform.Position, point.Transform.Rotation);
        }

        if (gm.AllLevelsData[gm.LevelNumber].IfLevelConsistTime && gm.gameTime <= 0f)
        {
            gm.gameTime = ReviveSeconds;
            gm.IsTimeLess = false;
        }

        gm.IsTimeOver = false;
        gm.isGameOver = false;
        gm.IsGameStart = true;
        if (gm.GameOverTitile.Exists() && FailedSprite is not null)
        {
            gm.GameOverTitile.Sprite = FailedSprite;
            gm.GameOverTitile.SetNativeSize();
        }

        gm.gameStatus = GameStatus.GamePlaying;
        SetShown(gm.hud, true);
        gm.onControlsHud(true);
        Engine.Audio.ListenerVolume = 1f;
        Engine.Time.TimeScale = 1f;

        // The failure asked for the second banner; in play it would cover the heads-up display.
        Engine.Adverts?.HideBanner2();
        if (RestartTask)
        {
            RestartCurrentTask();
        }
    }

    /// <summary>Shows the current task afresh: its components wake to it again and their waits start over.</summary>
    private void RestartCurrentTask()
    {
        if (CurrentTask() is { } task)
        {
            task.SetActive(false);
            task.SetActive(true);
        }
    }

    /// <summary>The task on show, or null when the level has none running.</summary>
    private GameObject? CurrentTask()
    {
        var tasks = Instances.Live(TaskController.instance, Engine);
        if (tasks is null)
        {
            return null;
        }

        var index = tasks.CurrentTaskNumber - 1;
        return (uint)index < (uint)tasks.Tasks.Length && tasks.Tasks[index].Exists() && tasks.Tasks[index].ActiveSelf ? tasks.Tasks[index] : null;
    }

    private static void SetShown(GameObject? target, bool shown)
    {
        if (target.Exists())
        {
            target.SetActive(shown);
        }
    }
}
