using TinyMission.Engine.Animation;
using TinyMission.Engine.Core;
using TinyMission.Game.Actors;

namespace TinyMission.Content.Gameplay.Life;

/// <summary>
/// The wolves' animator controller: a "Voice" sub-state machine whose hook names the wolf's howl.
/// Its states carry no clips, so the wolf's own clip animation keeps posing the body.
/// </summary>
public static class WolfVoice
{
    public const string MachineName = "Voice";

    /// <summary>A controller with the "Voice" machine (state "Howl", the default) and its sound hook.</summary>
    public static AnimatorController Controller()
    {
        var controller = new AnimatorController("Wolf");
        var voice = controller.AddStateMachine(MachineName);
        controller.DefaultState = voice.AddState("Howl");
        voice.AddBehaviour(new stateMachineAudio { wolfSound = WolfSound.howl });
        return controller;
    }

    /// <summary>Gives a wolf its animator with the voice controller.</summary>
    public static Animator Add(GameObject wolf) => wolf.AddComponent(new Animator { Controller = Controller() });
}
