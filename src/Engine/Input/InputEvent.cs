using System.Numerics;

namespace TinyMission.Engine.Input;

/// <summary>One change of the input devices, queued by a backend or a script between frames.</summary>
public readonly record struct InputEvent(InputEventKind Kind, KeyCode Key = KeyCode.None, Vector2 Position = default, int Button = 0);
