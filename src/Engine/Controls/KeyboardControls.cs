using TinyMission.Engine.Core;
using TinyMission.Engine.Input;

namespace TinyMission.Engine.Controls;

/// <summary>
/// Feeds the touch-input layer from the keyboard: W A S D or the arrows for "Horizontal" and
/// "Vertical", Q and E for "Mouse X", R and F for "Mouse Y", Space for "Fire1". It writes an axis
/// only while its keys are held (and once more, 0, when they are let go), so an on-screen control can
/// drive the same axis meanwhile.
/// </summary>
public sealed class KeyboardControls : Component
{
    private readonly bool[] _wrote = new bool[4];
    private bool _firing;

    /// <summary>"Mouse X" and "Mouse Y" per frame while a look key is held.</summary>
    public float LookRate { get; set; } = 1.5f;

    protected internal override void Update()
    {
        var input = Engine.Input;
        Axis(0, "Horizontal", Key(input, KeyCode.D, KeyCode.RightArrow) - Key(input, KeyCode.A, KeyCode.LeftArrow));
        Axis(1, "Vertical", Key(input, KeyCode.W, KeyCode.UpArrow) - Key(input, KeyCode.S, KeyCode.DownArrow));
        Axis(2, "Mouse X", (Key(input, KeyCode.E, KeyCode.None) - Key(input, KeyCode.Q, KeyCode.None)) * LookRate);
        Axis(3, "Mouse Y", (Key(input, KeyCode.R, KeyCode.None) - Key(input, KeyCode.F, KeyCode.None)) * LookRate);
        var fire = input.GetKey(KeyCode.Space);
        if (fire != _firing)
        {
            _firing = fire;
            if (fire)
            {
                Engine.TouchInput.SetButtonDown("Fire1");
            }
            else
            {
                Engine.TouchInput.SetButtonUp("Fire1");
            }
        }
    }

    private static float Key(InputState input, KeyCode a, KeyCode b) =>
        input.GetKey(a) || (b != KeyCode.None && input.GetKey(b)) ? 1f : 0f;

    private void Axis(int slot, string name, float value)
    {
        if (value != 0f)
        {
            Engine.TouchInput.SetAxis(name, value);
            _wrote[slot] = true;
        }
        else if (_wrote[slot])
        {
            Engine.TouchInput.SetAxis(name, 0f);
            _wrote[slot] = false;
        }
    }
}
