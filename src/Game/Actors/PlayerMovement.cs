/*
 * Each frame turns the object first and then builds the walk from its new facing, adding a fall
 * speed kept between frames, so one Move call carries both.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Physics;

namespace TinyMission.Game.Actors;

/// <summary>Walks the player's character controller with the touch-input axes "Horizontal" and "Vertical" and turns it with "Mouse X".</summary>
public sealed class PlayerMovement : Component
{
    public float speed = 5f;
    public float turnRate = 4f;
    public float gravity = 20f;

    private CharacterController? _controller;
    private float _fall;

    protected override void Start() => _controller = GetComponent<CharacterController>();

    protected override void Update()
    {
        if (!_controller.Exists())
        {
            return;
        }

        var touch = Engine.TouchInput;
        var dt = Engine.Time.DeltaTime;
        var turn = touch.GetAxis("Mouse X") * turnRate;
        if (turn != 0f)
        {
            Transform.RotateWorld(Mathx.Up, turn);
        }

        // Fall speed builds only off the ground: at gravity 20, a 0.02 s frame adds 0.4.
        _fall = _controller.IsGrounded ? 0f : _fall + (gravity * dt);
        var walk = (Transform.Forward * touch.GetAxis("Vertical")) + (Transform.Right * touch.GetAxis("Horizontal"));
        // Full diagonal input gives length 1.41 and is cut to 1; shorter input stays slower, and
        // zero is never normalized.
        if (walk.LengthSquared() > 1f)
        {
            walk = Vector3.Normalize(walk);
        }

        _controller.Move(((walk * speed) + new Vector3(0f, -_fall, 0f)) * dt);
    }
}
