using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Game.Components;

/// <summary>An editor-only marker: a cube or sphere and a short forward ray; it does nothing in play.</summary>
public sealed class GizmoObjects : Component
{
    public Color GColor = Color.White;
    public float GSize = 1f;
    public Shape shape = Shape.Cube;
}
