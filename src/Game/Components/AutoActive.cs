using TinyMission.Engine.Core;

namespace TinyMission.Game.Components;

/// <summary>Shows or hides its targets <see cref="Delay"/> seconds after each showing of its object.</summary>
public sealed class AutoActive : Component
{
    public Status activeStatus;
    public GameObject?[] TargetObj = [];
    public float Delay;

    protected override void OnEnable() => StartRoutine(TimedActivation.After(Delay, Act));

    // The status is read when the wait ends, not when it began.
    private void Act()
    {
        switch (activeStatus)
        {
            case Status.Active:
                TimedActivation.SetAll(TargetObj, true);
                break;
            case Status.DeActive:
                TimedActivation.SetAll(TargetObj, false);
                break;
        }
    }
}
