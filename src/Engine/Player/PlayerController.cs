using System.Numerics;
using TinyMission.Engine.Animation;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Physics;

namespace TinyMission.Engine.Player;

/// <summary>
/// A third-person player: the touch-input layer's "Horizontal" and "Vertical" walk it relative to
/// where it faces, "Mouse X" turns it and "Mouse Y" tilts <see cref="CameraPivot"/> (which carries the
/// camera behind it). It moves with the character controller of its object and falls under gravity.
/// A clip animation on the object or below it plays <see cref="IdleClip"/> or <see cref="WalkClip"/>
/// by the speed of the walk.
/// </summary>
public sealed class PlayerController : Component
{
    private CharacterController? _controller;
    private ClipAnimation? _animation;
    private float _fall;
    private float _pitch;

    /// <summary>Walking speed in world units per second.</summary>
    public float Speed { get; set; } = 5f;

    /// <summary>Degrees of turn per unit of "Mouse X".</summary>
    public float TurnRate { get; set; } = 3f;

    /// <summary>Degrees of tilt per unit of "Mouse Y".</summary>
    public float TiltRate { get; set; } = 2f;

    public float MinPitch { get; set; } = -30f;

    public float MaxPitch { get; set; } = 45f;

    /// <summary>Fall acceleration, world units per second squared.</summary>
    public float Gravity { get; set; } = 20f;

    /// <summary>The child that tilts up and down and carries the camera, if any.</summary>
    public Transform? CameraPivot { get; set; }

    /// <summary>Speed of the last frame's walk, world units per second.</summary>
    public float WalkSpeed { get; private set; }

    public string IdleClip { get; set; } = "Idle";

    public string WalkClip { get; set; } = "Walk";

    protected internal override void Start()
    {
        _controller = GetComponent<CharacterController>();
        _animation = GetComponentInChildren<ClipAnimation>();
    }

    protected internal override void Update()
    {
        if (_controller is null)
        {
            return;
        }

        var touch = Engine.TouchInput;
        var dt = Engine.Time.DeltaTime;
        Transform.RotateWorld(Mathx.Up, touch.GetAxis("Mouse X") * TurnRate);
        if (CameraPivot is not null)
        {
            _pitch = Mathx.Clamp(_pitch - (touch.GetAxis("Mouse Y") * TiltRate), MinPitch, MaxPitch);
            CameraPivot.LocalRotation = Mathx.Euler(_pitch, 0f, 0f);
        }

        var input = new Vector3(touch.GetAxis("Horizontal"), 0f, touch.GetAxis("Vertical"));
        if (input.LengthSquared() > 1f)
        {
            input = Vector3.Normalize(input);
        }

        var walk = Transform.TransformDirection(input) * Speed;
        walk.Y = 0f;
        _fall = _controller.IsGrounded ? -1f : _fall - (Gravity * dt);
        _controller.Move(new Vector3(walk.X, _fall, walk.Z) * dt);
        WalkSpeed = new Vector2(_controller.Velocity.X, _controller.Velocity.Z).Length();
        _animation?.CrossFade(WalkSpeed > 0.5f ? WalkClip : IdleClip, 0.2f);
    }
}
