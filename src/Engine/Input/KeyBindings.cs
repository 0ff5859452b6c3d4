namespace TinyMission.Engine.Input;

/// <summary>
/// The keyboard's part of the touch-input layer, applied by the engine every frame once the keys are
/// read, so that a key pressed in the window and one pressed by a script move and fire alike: W A S D
/// and the arrow keys drive "Horizontal" and "Vertical", Left Ctrl holds "Fire1". An axis is written
/// only while its keys are held (and once more, 0, when they are let go), and "Fire1" only when Left
/// Ctrl goes down or up, so a stick, an on-screen control or a script drives them meanwhile.
/// </summary>
public sealed class KeyBindings
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Fire1 = "Fire1";
    private bool _horizontalWritten;
    private bool _verticalWritten;

    /// <summary>Feeds this frame's keys into the touch-input layer.</summary>
    public void Apply(InputState input, TouchInput touch)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(touch);
        Write(touch, Horizontal, Held(input, KeyCode.D, KeyCode.RightArrow) - Held(input, KeyCode.A, KeyCode.LeftArrow), ref _horizontalWritten);
        Write(touch, Vertical, Held(input, KeyCode.W, KeyCode.UpArrow) - Held(input, KeyCode.S, KeyCode.DownArrow), ref _verticalWritten);
        // Both in one frame means let go and pressed again (a release within the press's own frame
        // waits for the next one), so the release goes first.
        if (input.GetKeyUp(KeyCode.LeftControl))
        {
            touch.SetButtonUp(Fire1);
        }

        if (input.GetKeyDown(KeyCode.LeftControl))
        {
            touch.SetButtonDown(Fire1);
        }
    }

    private static float Held(InputState input, KeyCode a, KeyCode b) => input.GetKey(a) || input.GetKey(b) ? 1f : 0f;

    private static void Write(TouchInput touch, string axis, float value, ref bool written)
    {
        if (value == 0f && !written)
        {
            return;
        }

        touch.SetAxis(axis, value);
        written = value != 0f;
    }
}
