using System.Numerics;
using TinyMission.Engine.Animation;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Physics;

namespace TinyMission.Game.Actors;

/// <summary>
/// Roams a rectangle laid out around its start point: every few seconds it picks a random point and a
/// random gait (walk, stand, run), turns toward the point and moves there with its character controller,
/// and falls under its own gravity when nothing is under it.
/// </summary>
public sealed class Enemy : Component
{
    private const float Gravity = 90f;
    private const float CrossFadeTime = 0.3f;

    public float GravityMult = 1f;
    public float Slip = 1f;
    public ClipAnimation? AnimationObject;
    public float Speed = 3f;
    public float walkSpeed = 3f;
    public float RunSpeed = 3f;
    public float AiDelayMax = 10f;
    public float AiDelayMin = 1f;
    public Vector3 targetPosition;
    public string Idle = "Idle";
    public string Walk = "Walk";
    public string Run = "Run";
    public float minPositionX = 200f;
    public float maxPostionX = 200f;
    public float minPositionZ = 200f;
    public float maxPositionZ = 200f;
    public int state;
    public float fallvelocity;
    public Vector3 moveDirection;
    public float timethink;
    public CharacterController characterController = null!;
    public Vector3 startPosition;
    public float DistanceToGround = 0.1f;
    public bool isGrounded;

    private Collider? _body;

    protected override void Start()
    {
        if (!AnimationObject.Exists())
        {
            AnimationObject = GetComponent<ClipAnimation>();
        }

        characterController = GetComponent<CharacterController>()!;
        AnimationObject?.PlayQueued(Idle);
        startPosition = Transform.Position;
    }

    protected override void Update()
    {
        var dt = Engine.Time.DeltaTime;
        if (timethink > 0f)
        {
            timethink -= dt;
        }
        else
        {
            var random = Engine.Random;
            targetPosition.X = random.Range(startPosition.X + minPositionX, startPosition.X + maxPostionX);
            targetPosition.Z = random.Range(startPosition.Z + minPositionZ, startPosition.Z + maxPositionZ);
            targetPosition.Y = 0f;
            timethink = random.Range(AiDelayMin, AiDelayMax);
            state = random.Range(0, 3);
        }

        isGrounded = GroundChecking();

        var transform = Transform;
        var position = transform.Position;
        targetPosition.Y = position.Y;

        // The Euler angles blend as plain numbers of 0..360 degrees, so a turn across 0/360 goes the long way.
        var heading = Mathx.Normalized(targetPosition - position);
        var yaw = Mathx.ToEuler(Mathx.LookRotation(heading)).Y;
        var euler = transform.EulerAngles;
        var turn = MathF.Min(dt, 1f);
        transform.EulerAngles = new Vector3(euler.X, Mathx.Lerp(euler.Y, yaw, turn), euler.Z);

        switch (state)
        {
            case 0:
                AnimationObject?.CrossFade(Walk, CrossFadeTime);
                Steer(position, dt);
                Speed = walkSpeed;
                break;
            case 1:
                AnimationObject?.CrossFade(Idle, CrossFadeTime);
                moveDirection = Vector3.Zero;
                break;
            case 2:
                AnimationObject?.CrossFade(Run, CrossFadeTime);
                Steer(position, dt);
                Speed = RunSpeed;
                break;
        }

        // The fall is scaled by the gait's speed too, as the designers tuned it.
        moveDirection.Y = fallvelocity;
        characterController.Move(moveDirection * Speed * dt);

        if (!isGrounded)
        {
            fallvelocity -= Gravity * GravityMult * dt;
        }
    }

    /// <summary>Whether the enemy stands on something: its controller touches ground, or a short ray down from its middle hits.</summary>
    public bool GroundChecking()
    {
        if (!_body.Exists())
        {
            _body = GetComponent<Collider>();
            if (_body is null)
            {
                return false;
            }
        }

        if (characterController.Exists() && characterController.IsGrounded)
        {
            return true;
        }

        return Engine.Physics.Raycast(_body.Bounds.Center, -Mathx.Up, DistanceToGround + 0.1f);
    }

    // Unlike a thought, the re-target is in world coordinates: the start point is not added.
    protected override void OnCollisionEnter(Collision collision)
    {
        var random = Engine.Random;
        var x = random.Range(minPositionX, maxPostionX) + random.Range(2, 5);
        var z = random.Range(minPositionZ, maxPositionZ) + random.Range(2, 5);
        targetPosition = new Vector3(x, 0f, z);
        timethink = random.Range(AiDelayMin, AiDelayMax);
        state = random.Range(0, 3);
    }

    private void Steer(Vector3 position, float dt)
    {
        var unit = Mathx.Normalized(targetPosition - position);
        var f = MathF.Min(dt * Slip, 1f);
        moveDirection += (unit - moveDirection) * f;
    }
}
