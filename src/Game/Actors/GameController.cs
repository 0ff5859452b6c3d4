using TinyMission.Engine.Core;
using TinyMission.Engine.Physics;
using TinyMission.Game.Mission;

namespace TinyMission.Game.Actors;

/// <summary>
/// The trigger relay carried by the player: level objects named "TaskUpdate", "LevelComplete" and
/// "LevelFail" that enter its trigger are hidden (so each is used once) and drive the mission.
/// </summary>
public sealed class GameController : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.GameObject;
        if (entering.Name == "TaskUpdate")
        {
            entering.SetActive(false);
            TaskController.instance!.TaskUpdate();
        }

        if (entering.Name == "LevelComplete")
        {
            entering.SetActive(false);
            gameManager.instance!.OnLevelComplete();
        }

        if (entering.Name == "LevelFail")
        {
            entering.SetActive(false);
            gameManager.instance!.OnLevelFail();
        }
    }
}
