using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.UI;

namespace TinyMission.Engine.Controls;

/// <summary>
/// A stick on the screen: dragging from where it was pressed sets two axes of the touch-input layer,
/// -1 to 1 at <see cref="Radius"/> pixels out; releasing it sets them back to 0.
/// </summary>
public sealed class OnScreenJoystick : OnScreenControl
{
    public string HorizontalAxis { get; set; } = "Horizontal";

    public string VerticalAxis { get; set; } = "Vertical";

    /// <summary>Drag in reference pixels that gives a full deflection.</summary>
    public float Radius { get; set; } = 120f;

    /// <summary>The deflection now, each axis -1 to 1.</summary>
    public Vector2 Value { get; private set; }

    /// <summary>The knob drawn on the stick, if any: it is moved out from its rest by the deflection times <see cref="Radius"/>.</summary>
    public RectTransform? Knob { get; set; }

    private Vector2 _knobRest;
    private bool _knobRestTaken;

    protected override void Held(Vector2 at, Vector2 delta)
    {
        var v = (at - PressStart) / MathF.Max(1f, Radius);
        if (v.LengthSquared() > 1f)
        {
            v = Vector2.Normalize(v);
        }

        Set(v);
    }

    protected override void Released() => Set(Vector2.Zero);

    private void Set(Vector2 v)
    {
        Value = v;
        if (Knob.Exists())
        {
            if (!_knobRestTaken)
            {
                _knobRest = Knob.AnchoredPosition;
                _knobRestTaken = true;
            }

            Knob.AnchoredPosition = _knobRest + (v * Radius);
        }

        Engine.TouchInput.SetAxis(HorizontalAxis, v.X);
        Engine.TouchInput.SetAxis(VerticalAxis, v.Y);
    }
}
