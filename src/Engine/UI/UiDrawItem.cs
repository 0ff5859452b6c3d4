using System.Numerics;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.UI;

/// <summary>
/// One graphic to draw, as the user interface stands: its final rectangle on the reference screen,
/// its final colour (canvas-group alpha and state tint applied), the cumulative scale (for letter
/// sizes), the canvas it belongs to, the control it is part of, and whether it catches the pointer.
/// </summary>
public readonly record struct UiDrawItem(
    Graphic Graphic,
    UiRect Rect,
    Color Color,
    Vector2 Scale,
    Canvas Canvas,
    Selectable? Control,
    bool CatchesPointer);
