namespace TinyMission.Desktop.Window;

/// <summary>The gamepad buttons the game reads besides its sticks and trigger.</summary>
public enum PadButton
{
    /// <summary>Start: pauses a mission.</summary>
    Start,

    /// <summary>The bottom face button (A): presses the focused control.</summary>
    South,

    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
