namespace TinyMission.Engine.Physics;

/// <summary>What the pointer did to the collider it pressed.</summary>
internal enum PointerEventKind
{
    Down,
    Drag,
    Up,
}
