/*
 * Tells InputState.BeginFrame which fields of a queued InputEvent to read and apply.
 */
namespace TinyMission.Engine.Input;

public enum InputEventKind
{
    KeyDown,
    KeyUp,
    PointerMove,
    PointerDown,
    PointerUp,
}
