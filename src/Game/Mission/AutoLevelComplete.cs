using TinyMission.Engine.Core;
using TinyMission.Engine.Routines;

namespace TinyMission.Game.Mission;

/// <summary>Completes the mission <see cref="Delay"/> seconds after each showing of its object.</summary>
public sealed class AutoLevelComplete : Component
{
    public float Delay;

    protected override void OnEnable() => StartRoutine(OnStatusUpdate());

    public IEnumerator<Wait> OnStatusUpdate()
    {
        yield return Wait.Seconds(Delay);
        gameManager.instance!.OnLevelComplete();
    }
}
