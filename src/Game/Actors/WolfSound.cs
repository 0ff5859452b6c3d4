namespace TinyMission.Game.Actors;

/// <summary>The wolf sound a <see cref="stateMachineAudio"/> hook carries.</summary>
public enum WolfSound
{
    howl = 0,
    scratch = 1,
    bark = 2,
}
