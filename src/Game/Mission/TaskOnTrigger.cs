/*
 * Passes the first qualifying trigger entry to gameManager, then plays the pickup sound if a live
 * SoundsManager has one.
 */
using TinyMission.Engine.Core;
using TinyMission.Engine.Physics;
using TinyMission.Game.Flow;
using TinyMission.Game.Frontend;

namespace TinyMission.Game.Mission;

/// <summary>Fails the mission once when an object tagged "Finish" enters its trigger.</summary>
public sealed class TaskOnTrigger : Component
{
    public bool TaskDone;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != "Finish" || TaskDone)
        {
            return;
        }

        gameManager.instance!.OnLevelFail();
        var pickup = Instances.Live(SoundsManager.instance, Engine)?.PickupSound;
        if (pickup.Exists())
        {
            pickup.Play();
        }

        // Set last, so if OnLevelFail throws, as with a null gameManager instance, a later entry
        // tries again.
        TaskDone = true;
    }
}
