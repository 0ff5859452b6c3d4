using TinyMission.Engine.Core;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Mission;

namespace TinyMission.Content.Gameplay;

/// <summary>
/// What the gameplay scene's controls do beyond the mission controller's own handlers: the rewarded
/// video behind the watch-a-video question and the revive dialog, skipping a level as the reward,
/// and the revive itself, which puts the player back at the level's start and lets play go on.
/// </summary>
public sealed class GameplayWiring(GameEngine engine, gameManager gm)
{
    /// <summary>Seconds added to a countdown that had run out when the player is revived.</summary>
    public const float ReviveSeconds = 30f;

    private GameplayUi? _ui;

    /// <summary>The scene's widgets, set once the user interface is built.</summary>
    public GameplayUi Ui
    {
        get => _ui ?? throw new InvalidOperationException("The user interface is not built yet.");
        set => _ui = value;
    }

    /// <summary>The question's yes: offline the controller shows its notice; online a rewarded video decides.</summary>
    public void WatchVideoYes()
    {
        gm.WatchVideo_yes();
        if (!engine.App.IsOnline)
        {
            return;
        }

        var adverts = engine.Adverts;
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
        gm.PermissionForAd?.SetActive(false);
        gm.RewardFailed();
    }

    /// <summary>The rewarded notice's control: the level counts as skipped and the next one loads.</summary>
    public void SkipLevel()
    {
        Ui.Rewarded.SetActive(false);
        gm.OnFailAndRewardComplete();
        gm.Next();
    }

    /// <summary>The revive dialog's video control: a watched video revives, a failed one shows the notice.</summary>
    public void ReviveWithVideo()
    {
        var adverts = engine.Adverts;
        if (adverts is null || !engine.App.IsOnline)
        {
            gm.RewardFailed();
            return;
        }

        adverts.ShowRewarded(Revive, gm.RewardFailed);
    }

    /// <summary>The revive dialog's refusal: back to the failed dialog.</summary>
    public void DeclineRevive() => gm.Dialogs[4]?.SetActive(false);

    /// <summary>
    /// Puts the player (a new one, if the old one died) back at the level's start marker, closes the
    /// failure dialogs and lets play go on with the level as it stands.
    /// </summary>
    public void Revive()
    {
        var ui = Ui;
        gm.Dialogs[3]?.SetActive(false);
        gm.Dialogs[4]?.SetActive(false);
        if (!gm.Player.Exists())
        {
            var body = engine.FindByPath(UnitTemplates.PlayerBody.Name);
            if (body.Exists())
            {
                engine.DestroyNow(body);
            }

            gm.Player = SpawnPlayer(engine, ui);
        }

        gm.OnSetPlayerPosition();
        if (gm.AllLevelsData[gm.LevelNumber].IfLevelConsistTime && gm.gameTime <= 0f)
        {
            gm.gameTime = ReviveSeconds;
            gm.IsTimeLess = false;
        }

        gm.IsTimeOver = false;
        gm.isGameOver = false;
        gm.IsGameStart = true;
        if (ui.GameOverTitle.Exists())
        {
            ui.GameOverTitle.Sprite = ui.FailedSprite;
            ui.GameOverTitle.SetNativeSize();
        }

        gm.gameStatus = GameStatus.GamePlaying;
        gm.hud?.SetActive(true);
        gm.onControlsHud(true);
        engine.Audio.ListenerVolume = 1f;
        engine.Time.TimeScale = 1f;
    }

    /// <summary>Makes the player from its template, with the rifle's first-shot object set.</summary>
    public static GameObject SpawnPlayer(GameEngine engine, GameplayUi ui)
    {
        var player = engine.Instantiate(PlayerTemplate.Soldier);
        player.GetComponent<WeaponController>()!.ExtraSoundObject = ui.ExtraSound;
        return player;
    }
}
