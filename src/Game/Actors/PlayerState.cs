namespace TinyMission.Game.Actors;

/// <summary>The player's gun pose; its value is the index of the pose entry in <see cref="IKControl.IKPoints"/>.</summary>
public enum PlayerState
{
    Locomotion = 0,
    Aiming = 1,
}
