using TinyMission.Engine.Core;
using TinyMission.Engine.UI;

namespace TinyMission.Content.Gameplay;

/// <summary>The widgets of the gameplay scene that the mission controller and the levels are wired to.</summary>
public sealed class GameplayUi
{
    public required GameObject Hud { get; init; }
    public required Canvas Controls { get; init; }
    public required GameObject TimeUi { get; init; }
    public required Text GamePlayTime { get; init; }
    public required GameObject TimeAlarm { get; init; }
    public required GameObject Story { get; init; }
    public required Text StoryText { get; init; }
    public required GameObject[] Dialogs { get; init; }
    public required Image GameOverTitle { get; init; }
    public required Sprite FailedSprite { get; init; }
    public required Sprite TimeOverSprite { get; init; }
    public required GameObject Loading { get; init; }
    public required Image LoadingTitle { get; init; }
    public required Sprite LoadingAd { get; init; }
    public required GameObject ExtraSound { get; init; }
    public required GameObject CheckInternet { get; init; }
    public required GameObject PermissionForAd { get; init; }
    public required GameObject Rewarded { get; init; }
    public required GameObject WatchVideoButton { get; init; }
    public required GameObject DestructionPanel { get; init; }

    /// <summary>The panel's rows, in the order soldier, tank, jeep, building, jet, barrel; a level shows the ones it counts.</summary>
    public required GameObject[] DestructionRows { get; init; }

    /// <summary>Target texts, in the order soldier, tank, jeep, building, jet, barrel.</summary>
    public required Text[] Targets { get; init; }

    /// <summary>Tally texts, in the same order as <see cref="Targets"/>.</summary>
    public required Text[] Tallies { get; init; }
    public required Slider DestructionFill { get; init; }
    public required Image Fader { get; init; }
    public required GameObject AdTimerText { get; init; }
    public required GameObject AdTimerNotice { get; init; }
    public required GameObject RatePopup { get; init; }
}
