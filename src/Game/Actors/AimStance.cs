using TinyMission.Engine.Core;

namespace TinyMission.Game.Actors;

/// <summary>
/// Switches the player's <see cref="IKControl"/> between its two poses: aiming while "Fire1" is held
/// and for <see cref="HoldSeconds"/> after, the gun carried at the hip otherwise.
/// </summary>
public sealed class AimStance : Component
{
    public IKControl? Pose;
    public float HoldSeconds = 1.5f;

    /// <summary>Seconds of aiming left after the fire button was let go.</summary>
    public float AimLeft;

    protected override void Update()
    {
        if (!Pose.Exists())
        {
            return;
        }

        if (Engine.TouchInput.GetButton("Fire1"))
        {
            AimLeft = HoldSeconds;
        }
        else if (AimLeft > 0f)
        {
            AimLeft -= Engine.Time.DeltaTime;
        }

        Pose.playerState = AimLeft > 0f ? PlayerState.Aiming : PlayerState.Locomotion;
    }
}
