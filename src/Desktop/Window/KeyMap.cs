using Raylib_cs;
using TinyMission.Engine.Input;

namespace TinyMission.Desktop.Window;

/// <summary>The window system's keys for the engine's key codes.</summary>
public static class KeyMap
{
    private static readonly KeyboardKey[] Keys = BuildKeys();

    /// <summary>The keyboard key of an engine key code, or <see cref="KeyboardKey.Null"/>.</summary>
    public static KeyboardKey ToKeyboard(KeyCode key) => (uint)key < (uint)Keys.Length ? Keys[(int)key] : KeyboardKey.Null;

    /// <summary>The engine key code of a keyboard key, or <see cref="KeyCode.None"/> for keys the game does not know.</summary>
    public static KeyCode ToKeyCode(int keyboardKey)
    {
        for (var i = 1; i < Keys.Length; i++)
        {
            if ((int)Keys[i] == keyboardKey)
            {
                return (KeyCode)i;
            }
        }

        return KeyCode.None;
    }

    /// <summary>Number of engine key codes.</summary>
    public static int Count => Keys.Length;

    private static KeyboardKey[] BuildKeys()
    {
        var keys = new KeyboardKey[(int)KeyCode.F12 + 1];
        keys[(int)KeyCode.Escape] = KeyboardKey.Escape;
        keys[(int)KeyCode.Space] = KeyboardKey.Space;
        keys[(int)KeyCode.Return] = KeyboardKey.Enter;
        keys[(int)KeyCode.Backspace] = KeyboardKey.Backspace;
        keys[(int)KeyCode.Tab] = KeyboardKey.Tab;
        keys[(int)KeyCode.LeftShift] = KeyboardKey.LeftShift;
        keys[(int)KeyCode.LeftControl] = KeyboardKey.LeftControl;
        keys[(int)KeyCode.RightControl] = KeyboardKey.RightControl;
        keys[(int)KeyCode.LeftAlt] = KeyboardKey.LeftAlt;
        keys[(int)KeyCode.UpArrow] = KeyboardKey.Up;
        keys[(int)KeyCode.DownArrow] = KeyboardKey.Down;
        keys[(int)KeyCode.LeftArrow] = KeyboardKey.Left;
        keys[(int)KeyCode.RightArrow] = KeyboardKey.Right;
        for (var i = 0; i < 26; i++)
        {
            keys[(int)KeyCode.A + i] = KeyboardKey.A + i;
        }

        for (var i = 0; i < 10; i++)
        {
            keys[(int)KeyCode.Alpha0 + i] = KeyboardKey.Zero + i;
        }

        for (var i = 0; i < 12; i++)
        {
            keys[(int)KeyCode.F1 + i] = KeyboardKey.F1 + i;
        }

        return keys;
    }
}
