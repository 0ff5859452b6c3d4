using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Physics;

namespace TinyMission.Game.Actors;

/// <summary>
/// Flies a drone about a box of the world: every few seconds, and at once after a collision, it picks a
/// random point in the box and either flies toward it or hovers. No gravity, no turning.
/// </summary>
public sealed class DroneAI : Component
{
    public float Slip = 10f;
    public Vector3 moveDirection;
    public float Speed = 3f;
    public float AiDelayMax = 10f;
    public float AiDelayMin = 1f;
    public Vector3 targetPosition;
    public float minPositionX = 200f;
    public float maxPostionX = 200f;
    public float minPositionY = 30f;
    public float maxPostionY = 100f;
    public float minPositionZ = 200f;
    public float maxPositionZ = 200f;
    public int state;
    public float timethink;
    public CharacterController characterController = null!;

    protected override void Start() => characterController = GetComponent<CharacterController>()!;

    protected override void Update()
    {
        var dt = Engine.Time.DeltaTime;
        if (timethink > 0f)
        {
            timethink -= dt;
        }
        else
        {
            Pick();
        }

        switch (state)
        {
            case 0:
                var unit = Mathx.Normalized(targetPosition - Transform.Position);
                moveDirection += (unit - moveDirection) * MathF.Min(dt * Slip, 1f);
                break;
            case 1:
                moveDirection = Vector3.Zero;
                break;
        }

        characterController.Move(moveDirection * Speed * dt);
    }

    protected override void OnCollisionEnter(Collision collision) => Pick();

    // The draws go X range, X integer, Y range, Y integer, Z range, Z integer, delay, mode.
    private void Pick()
    {
        var random = Engine.Random;
        var x = random.Range(minPositionX, maxPostionX) + random.Range(2, 5);
        var y = random.Range(minPositionY, maxPostionY) + random.Range(1, 4);
        var z = random.Range(minPositionZ, maxPositionZ) + random.Range(2, 5);
        targetPosition = new Vector3(x, y, z);
        timethink = random.Range(AiDelayMin, AiDelayMax);
        state = random.Range(0, 2);
    }
}
