/*
 * Start saves the object's height, then each Update rebuilds the whole position from the angle,
 * circling x = 0, z = 0.
 */
using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Game.Components;

/// <summary>Carries its object around a horizontal circle about the world's vertical axis.</summary>
public sealed class RadialPathMovement : Component
{
    private const float TwoPi = 6.2831855f;
    public float radius = 5f;
    public float speed = 2f;
    public float angle;
    public float initialY;

    protected override void Start() => initialY = Transform.Position.Y;

    protected override void Update()
    {
        Transform.Position = new Vector3(radius * MathF.Cos(angle), initialY, radius * MathF.Sin(angle));
        angle += speed * Engine.Time.DeltaTime;
        // Takes off one full turn, the same point on the circle: 6.30 becomes about 0.017.
        if (angle > TwoPi)
        {
            angle -= TwoPi;
        }
    }
}
