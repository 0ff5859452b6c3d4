/*
 * A press records the pointer, a release ends the drag, and each frame between them turns the
 * object by the pointer's horizontal movement.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Game.Components;

/// <summary>Spins its object about its own downward axis while the pointer is dragged anywhere.</summary>
public sealed class EarthRotate : Component
{
    public float rotationSpeed = 100f;
    public bool isRotating;
    public Vector3 initialMousePosition;

    protected override void Update()
    {
        var input = Engine.Input;
        var pointer = new Vector3(input.PointerPosition, 0f);
        if (input.GetPointerDown(0))
        {
            isRotating = true;
            initialMousePosition = pointer;
        }

        else if (input.GetPointerUp(0))
        {
            isRotating = false;
        }
        else if (isRotating)
        {
            // At speed 100, moving 10 units in a 0.02 second frame turns it 20 degrees.
            var degrees = (pointer.X - initialMousePosition.X) * rotationSpeed * Engine.Time.DeltaTime;
            Transform.Rotate(-Mathx.Up, degrees);
            // Without this, a pointer held still would keep turning the object.
            initialMousePosition = pointer;
        }
    }
}
