using TinyMission.Engine.Core;

namespace TinyMission.Game.Components;

/// <summary>Destroys its object 2 seconds of game time after it starts, through a scheduled call.</summary>
public sealed class Destroy : Component
{
    protected override void Start() => Invoke(Dest, 2f);

    private void Dest() => Engine.Destroy(GameObject);
}
