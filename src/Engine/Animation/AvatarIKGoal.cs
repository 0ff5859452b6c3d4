namespace TinyMission.Engine.Animation;

/// <summary>The hands and feet that inverse kinematics can place.</summary>
public enum AvatarIKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
