using TinyMission.Engine.Core;

namespace TinyMission.Game.Components;

/// <summary>Destroys its object 5 seconds of game time after it starts, unless hidden before then.</summary>
public sealed class AutoDestroy : Component
{
    protected override void Start() => StartRoutine(TimedActivation.After(5f, () => Engine.Destroy(GameObject)));
}
