using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Motion;
using TinyMission.Engine.Physics;
using TinyMission.Game.Components;
using TinyMission.Game.Mission;

namespace TinyMission.Content.Gameplay;

/// <summary>
/// What a stage of a mission calls in: groups of enemies held back until their stage is shown,
/// vehicles that roll on at a steady pace once they are, and the line that one of them must not cross.
/// </summary>
public static class ReinforcementKit
{
    /// <summary>The tag a rolling vehicle carries, which its line knows it by.</summary>
    public const string RollingTag = "Finish";

    /// <summary>
    /// A hidden group under <paramref name="parent"/> that is shown <paramref name="delay"/> seconds after
    /// <paramref name="caller"/> (a task) is shown. The group is not the caller's child, so what it
    /// brings stays in the fight when the tasks move on.
    /// </summary>
    public static GameObject Wave(LevelKit kit, GameObject parent, string name, GameObject caller, float delay = 0f)
    {
        var wave = kit.Engine.CreateObject(name, parent);
        wave.SetActive(false);
        caller.AddComponent(new SetActiveStatusMultiObj { activeStatus = ObjActiveStatus.Active, Obj = [wave], Delay = delay });
        return wave;
    }

    /// <summary>
    /// Sets a vehicle rolling at <paramref name="velocity"/> (metres a second, in the world's axes, so that a
    /// gun that turns the whole vehicle to aim does not steer it) from the moment it is shown.
    /// </summary>
    public static GameObject Rolling(GameObject vehicle, Vector3 velocity)
    {
        vehicle.Tag = RollingTag;
        vehicle.AddComponent(new AutoSpin { DegreesPerSecond = Vector3.Zero, UnitsPerSecond = velocity });
        return vehicle;
    }

    /// <summary>
    /// A line <paramref name="width"/> metres wide across the way at <paramref name="at"/> (running east to west):
    /// a rolling vehicle that reaches it fails the mission, and the failed dialog says <paramref name="reason"/>.
    /// </summary>
    public static GameObject Line(LevelKit kit, GameObject parent, string name, Vector3 at, float width, string reason)
    {
        var line = Look.Empty(kit.Engine, name, parent.Transform, at);
        line.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 10f, 0f), Size = new Vector3(width, 20f, 4f) });
        line.AddComponent<TaskOnTrigger>();
        line.AddComponent(new FailCause { Reason = reason, TriggerTag = RollingTag });
        return line;
    }
}
