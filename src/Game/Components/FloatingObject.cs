using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Game.Components;

/// <summary>Bobs its object up and down around where it started, on the shared game clock.</summary>
public sealed class FloatingObject : Component
{
    public float yoyoDistance = 2f;
    public float yoyoSpeed = 1f;
    public Vector3 initialPosition;

    protected override void Start() => initialPosition = Transform.Position;

    protected override void Update() =>
        Transform.Position = new Vector3(initialPosition.X, initialPosition.Y + (MathF.Sin(Engine.Time.Time * yoyoSpeed) * yoyoDistance), initialPosition.Z);
}
