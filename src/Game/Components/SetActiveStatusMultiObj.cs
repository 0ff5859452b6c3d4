using TinyMission.Engine.Core;

namespace TinyMission.Game.Components;

/// <summary>Shows or hides a set of objects <see cref="Delay"/> seconds after each showing of its object.</summary>
public sealed class SetActiveStatusMultiObj : Component
{
    public ObjActiveStatus activeStatus;
    public GameObject?[] Obj = [];
    public float Delay;

    protected override void OnEnable() => StartRoutine(TimedActivation.After(Delay, Act));

    private void Act()
    {
        switch (activeStatus)
        {
            case ObjActiveStatus.Active:
                TimedActivation.SetAll(Obj, true);
                break;
            case ObjActiveStatus.DeActive:
                TimedActivation.SetAll(Obj, false);
                break;
        }
    }
}
