using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Engine.Controls;

/// <summary>
/// Base of the on-screen controls of a touch screen: a press that begins inside <see cref="Area"/>
/// belongs to the control until it is released, wherever the pointer goes meanwhile.
/// </summary>
public abstract class OnScreenControl : Component
{
    /// <summary>Where the control answers presses.</summary>
    public ScreenArea Area { get; set; }

    /// <summary>Whether a press that began on the control is held now.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Where the press that the control holds began.</summary>
    public Vector2 PressStart { get; private set; }

    protected internal override void Update()
    {
        var input = Engine.Input;
        if (!IsHeld && input.GetPointerDown(0) && Area.Contains(input.PointerPosition))
        {
            IsHeld = true;
            PressStart = input.PointerPosition;
            Pressed(input.PointerPosition);
        }

        if (!IsHeld)
        {
            return;
        }

        if (input.GetPointer(0) && !input.GetPointerUp(0))
        {
            Held(input.PointerPosition, input.PointerDelta);
            return;
        }

        IsHeld = false;
        Released();
    }

    protected internal override void OnDisable()
    {
        if (IsHeld)
        {
            IsHeld = false;
            Released();
        }
    }

    protected virtual void Pressed(Vector2 at)
    {
    }

    protected virtual void Held(Vector2 at, Vector2 delta)
    {
    }

    protected virtual void Released()
    {
    }
}
