using TinyMission.Engine.Core;
using TinyMission.Engine.Physics;
using TinyMission.Game.Flow;

namespace TinyMission.Game.Mission;

/// <summary>
/// Names, for the failed dialog, the cause of a failure that this object sets off: when it is hidden
/// while the mission is played or just lost (a mine that the trigger relay uses), or when an object tagged
/// <see cref="TriggerTag"/> enters its trigger (the truck at the gate).
/// </summary>
public sealed class FailCause : Component
{
    public string Reason = FailureReason.Failed;

    /// <summary>Report when something with this tag enters the trigger; empty reports when hidden instead.</summary>
    public string TriggerTag = "";

    protected override void OnDisable()
    {
        if (TriggerTag.Length == 0)
        {
            ReportWhilePlaying();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (TriggerTag.Length > 0 && other.GameObject.Tag == TriggerTag)
        {
            ReportWhilePlaying();
        }
    }

    private void ReportWhilePlaying()
    {
        // The failure may already have been requested this frame by a component met before this one;
        // the reason keeper names a cause reported up to the frame it decides.
        var gm = Instances.Live(gameManager.instance, Engine);
        if (gm is not null && (gm.gameStatus == GameStatus.GamePlaying || gm.gameStatus == GameStatus.GameOver))
        {
            FailureReason.For(Engine)?.Report(Reason);
        }
    }
}
