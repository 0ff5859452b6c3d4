using System.Numerics;

namespace TinyMission.Engine.Controls;

/// <summary>An area of the screen that turns the view: each frame of a drag sets "Mouse X" and "Mouse Y" of the touch-input layer from the pointer's movement.</summary>
public sealed class OnScreenLookPad : OnScreenControl
{
    public string HorizontalAxis { get; set; } = "Mouse X";

    public string VerticalAxis { get; set; } = "Mouse Y";

    /// <summary>Axis units per reference pixel of movement.</summary>
    public float Sensitivity { get; set; } = 0.1f;

    private bool _wrote;

    protected internal override void Update()
    {
        // The look axes hold one frame's movement: clear what the last frame wrote.
        if (_wrote)
        {
            Write(Vector2.Zero);
            _wrote = false;
        }

        base.Update();
    }

    protected override void Held(Vector2 at, Vector2 delta)
    {
        Write(delta * Sensitivity);
        _wrote = true;
    }

    private void Write(Vector2 v)
    {
        Engine.TouchInput.SetAxis(HorizontalAxis, v.X);
        Engine.TouchInput.SetAxis(VerticalAxis, v.Y);
    }
}
