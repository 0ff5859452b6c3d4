/*
 * Each Update adds the look axes to two running angles, limits them and overwrites the local
 * rotation with the result.
 */
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Game.Components;

/// <summary>Turns and tilts its object from the touch-input layer's look axes, within limits.</summary>
public sealed class RotateObject : Component
{
    public float rotationSpeed = 5f;
    public float minXRotation = -30f;
    public float maxXRotation = 30f;
    public float minYRotation = -10f;
    public float maxYRotation = 30f;
    public float currentXRotation;
    public float currentYRotation;

    protected override void Update()
    {
        var x = Engine.TouchInput.GetAxis("Mouse X");
        var y = Engine.TouchInput.GetAxis("Mouse Y");
        currentXRotation += x * rotationSpeed;
        currentYRotation -= y * rotationSpeed;
        // Limiting the stored totals keeps overshoot from piling up: 28 + 5 is kept as 30, so
        // turning back responds at once.
        currentXRotation = Mathx.Clamp(currentXRotation, minXRotation, maxXRotation);
        currentYRotation = Mathx.Clamp(currentYRotation, minYRotation, maxYRotation);
        // Names follow the input axes: the vertical look total goes first, as tilt.
        Transform.LocalRotation = Mathx.Euler(currentYRotation, currentXRotation, 0f);
    }
}
