using TinyMission.Engine.Core;

namespace TinyMission.Game.Components;

/// <summary>Shows or hides its own object <see cref="Delay"/> seconds after each showing of it.</summary>
public sealed class SetActiveStatus : Component
{
    public ActiveStatus activeStatus;
    public float Delay;

    protected override void OnEnable() => StartRoutine(TimedActivation.After(Delay, Act));

    private void Act()
    {
        switch (activeStatus)
        {
            case ActiveStatus.Active:
                GameObject.SetActive(true);
                break;
            case ActiveStatus.DeActive:
                GameObject.SetActive(false);
                break;
        }
    }
}
