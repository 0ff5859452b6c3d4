using TinyMission.Engine.Core;

namespace TinyMission.Engine.Physics;

/// <summary>Base of every collider shape. The physics system fills in shapes, bounds and contacts.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and does not block movement.</summary>
    public bool IsTrigger { get; set; }
}
