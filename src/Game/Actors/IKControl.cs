/*
 * Moves the gun to a stored pose on each physics step and, in the animator's IK pass, pulls the
 * hands to the targets stored with that pose. FixedUpdate turns playerState into ClassNum, and
 * OnAnimatorIK uses that number to pick the entry of IKPoints, so gun and hands change stance
 * together. The order of IKPoints therefore matters, and an entry needs its GunTransform whenever
 * a gun is set.
 */
using TinyMission.Engine.Animation;
using TinyMission.Engine.Core;

namespace TinyMission.Game.Actors;

/// <summary>Poses the gun for the current <see cref="PlayerState"/> and holds the hands on it through the animator's inverse kinematics.</summary>
public sealed class IKControl : Component
{
    public PlayerState playerState;
    public Animator? animator;
    public GameObject? Gun;
    public bool ikActive;
    public int ClassNum;
    public IKPointsClass[] IKPoints = [];
    public Transform? player;

    /// <summary>
    /// Replaces an animator assigned beforehand with the one on the player's object; with no player
    /// it becomes null and the IK pass returns early.
    /// </summary>
    protected override void Awake() => animator = player?.GameObject.GetComponent<Animator>();

    protected override void FixedUpdate()
    {
        if (playerState == PlayerState.Locomotion)
        {
            // Set before the gun check, so the hand targets follow the stance even without a gun.
            // A state that neither branch handles keeps the last number and pose.
            ClassNum = 0;
            if (Gun.Exists())
            {
                // Local values are copied, so the gun lines up with the pose object in the world
                // only if both share the same parent space.
                var pose = IKPoints[0].GunTransform!.Transform;
                Gun.Transform.LocalRotation = pose.LocalRotation;
                Gun.Transform.LocalPosition = pose.LocalPosition;
            }
        }

        if (playerState == PlayerState.Aiming)
        {
            ClassNum = 1;
            if (Gun.Exists())
            {
                var pose = IKPoints[1].GunTransform!.Transform;
                Gun.Transform.LocalPosition = pose.LocalPosition;
                Gun.Transform.LocalRotation = pose.LocalRotation;
            }
        }
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        var own = player?.GameObject.GetComponent<Animator>();
        if (!animator.Exists() || own is null || !own.Enabled)
        {
            return;
        }

        if (!ikActive)
        {
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 0f);
            animator.SetIKRotationWeight(AvatarIKGoal.RightHand, 0f);
            return;
        }

        animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
        animator.SetIKRotationWeight(AvatarIKGoal.RightHand, 1f);
        animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
        animator.SetIKRotationWeight(AvatarIKGoal.LeftHand, 1f);
        animator.SetIKPositionWeight(AvatarIKGoal.RightFoot, 1f);
        animator.SetIKRotationWeight(AvatarIKGoal.RightFoot, 1f);
        animator.SetIKPositionWeight(AvatarIKGoal.LeftFoot, 1f);
        animator.SetIKRotationWeight(AvatarIKGoal.LeftFoot, 1f);

        var points = IKPoints[ClassNum];
        var left = points.leftHand;
        // A missing target skips only this hand; the right one is still placed.
        if (left is not null && left.GameObject.Exists())
        {
            animator.SetIKPosition(AvatarIKGoal.LeftHand, left.Position);
            animator.SetIKRotation(AvatarIKGoal.LeftHand, left.Rotation);
        }

        var right = points.rightHand;
        if (right is not null && right.GameObject.Exists())
        {
            animator.SetIKPosition(AvatarIKGoal.RightHand, right.Position);
            animator.SetIKRotation(AvatarIKGoal.RightHand, right.Rotation);
        }
    }

    /// <summary>One pose of the gun and the hands: entry 0 for walking, entry 1 for aiming.</summary>
    public sealed class IKPointsClass
    {
        public Transform? rightHand;
        public Transform? leftHand;
        public GameObject? GunTransform;
    }
}
