using TinyMission.Engine.Animation;

namespace TinyMission.Game.Actors;

/// <summary>Sub-state machine hook that carries a choice of wolf sound and plays nothing.</summary>
public sealed class stateMachineAudio : StateMachineBehaviour
{
    public WolfSound wolfSound;
}
