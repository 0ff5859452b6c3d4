namespace TinyMission.Game.Actors;

/// <summary>Where an enemy gunner is in its cycle of seeing, turning, warning and firing.</summary>
public enum GunnerState
{
    /// <summary>Has not noticed the player (or lost sight of them).</summary>
    Idle,

    /// <summary>Turning to face the player.</summary>
    Turning,

    /// <summary>Aimed: the glint and the warning sound, before the first shot.</summary>
    Telegraph,

    /// <summary>Firing a burst.</summary>
    Firing,

    /// <summary>Between bursts.</summary>
    Cooldown,
}
