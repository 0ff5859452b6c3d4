using TinyMission.Engine.Core;

namespace TinyMission.Game.Mission;

/// <summary>Advances the task sequence once, <see cref="Delay"/> seconds after its first run.</summary>
public sealed class AutoTaskUpdate : Component
{
    public float Delay;
    public bool IsOnce;

    protected override void Start() => Invoke(TaskUpdater, Delay);

    public void TaskUpdater()
    {
        if (!IsOnce)
        {
            TaskController.instance!.TaskUpdate();
            IsOnce = true;
        }
    }
}
