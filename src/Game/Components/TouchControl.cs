using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Motion;

namespace TinyMission.Game.Components;

/// <summary>
/// A model that spins by itself and that the player can also spin by dragging on it: the drag drives
/// the turn, the spin dies away after release, and the automatic spin takes over again 4 seconds later.
/// </summary>
public sealed class TouchControl : Component
{
    public float rotationSpeed = 1f;
    public float lerpSpeed = 1f;
    public Vector3 theSpeed;
    public Vector3 avgSpeed;
    public bool isDragging;

    private AutoSpin? _spin;

    protected override void OnPointerDown()
    {
        _spin ??= GetComponent<AutoSpin>();
        if (_spin is not null)
        {
            _spin.Enabled = false;
        }

        CancelInvoke(EnableScript);
    }

    protected override void OnPointerDrag() => isDragging = true;

    protected override void OnPointerUp() => Invoke(EnableScript, 4f);

    protected override void Update()
    {
        var input = Engine.Input;
        var dt = Engine.Time.DeltaTime;
        if (input.GetPointer(0) && isDragging)
        {
            // The engine's own pointer axes, not the touch-input layer's.
            theSpeed = new Vector3(-input.GetAxis("Mouse X"), input.GetAxis("Mouse Y"), 1f);
            avgSpeed = Mathx.Lerp(avgSpeed, theSpeed, 200f * dt);
        }
        else
        {
            if (isDragging)
            {
                isDragging = false;
                theSpeed = avgSpeed;
            }

            theSpeed = Mathx.Lerp(theSpeed, Vector3.Zero, lerpSpeed * dt);
        }

        // Without a main camera the model turns as under an upright one.
        var camera = Engine.MainCamera;
        var up = camera is null ? 1f : camera.Transform.Up.Y;
        var degrees = up * theSpeed.X * rotationSpeed;
        if (degrees != 0f)
        {
            Transform.RotateWorld(Mathx.Up, degrees);
        }
    }

    private void EnableScript()
    {
        _spin ??= GetComponent<AutoSpin>();
        if (_spin is not null)
        {
            _spin.Enabled = true;
        }
    }
}
