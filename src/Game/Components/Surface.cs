using TinyMission.Engine.Core;

namespace TinyMission.Game.Components;

/// <summary>Tells impacts what its object is made of; an object without one counts as ground.</summary>
public sealed class Surface : Component
{
    public SurfaceKind Kind;
}
