using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Physics;

namespace TinyMission.Bench.Simulation;

/// <summary>
/// A wandering actor as the game's enemies are: every few seconds a new point in its patch, a move
/// toward it with the character controller each frame, a ground ray, its own gravity, and a new
/// point when it runs into something.
/// </summary>
internal sealed class CrowdWanderer : Component
{
    private CharacterController _controller = null!;
    private Vector3 _target;
    private float _think;
    private float _fall;

    public Vector3 PatchMin { get; set; }

    public Vector3 PatchMax { get; set; }

    public int Hits { get; private set; }

    protected override void Start() => _controller = GetComponent<CharacterController>()!;

    protected override void Update()
    {
        var dt = Engine.Time.DeltaTime;
        _think -= dt;
        if (_think <= 0f)
        {
            Think();
        }

        var p = Transform.Position;
        var grounded = _controller.IsGrounded || Engine.Physics.Raycast(_controller.Bounds.Center, -Vector3.UnitY, 1.1f);
        _fall = grounded ? -1f : _fall - (30f * dt);
        var to = _target - p;
        to.Y = 0f;
        var len = to.Length();
        var walk = len > 0.1f ? to * (3f / len) : Vector3.Zero;
        _controller.Move(new Vector3(walk.X, _fall, walk.Z) * dt);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        Hits++;
        Think();
    }

    private void Think()
    {
        var r = Engine.Random;
        _target = new Vector3(r.Range(PatchMin.X, PatchMax.X), 0f, r.Range(PatchMin.Z, PatchMax.Z));
        _think = r.Range(1f, 4f);
    }
}
