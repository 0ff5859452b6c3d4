using TinyMission.Engine.Core;

namespace TinyMission.Game.Components;

/// <summary>Hides a set of objects <see cref="Delay"/> seconds after each showing of its object.</summary>
public sealed class AutoDeActiveObjects : Component
{
    public GameObject?[] ObjectsToActive = [];
    public float Delay;

    protected override void OnEnable() => StartRoutine(TimedActivation.After(Delay, () => TimedActivation.SetAll(ObjectsToActive, false)));
}
