using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Game.Components;

/// <summary>An editor-only sphere marker; it does nothing in play.</summary>
public sealed class DrawGizmos : Component
{
    public Color Clr = Color.White;
    public float Radius = 1f;
}
