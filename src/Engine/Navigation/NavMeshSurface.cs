using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Physics;

namespace TinyMission.Engine.Navigation;

/// <summary>
/// Marks the part of a level where agents walk. When first needed (or after <see cref="Rebuild"/>) it
/// is built into a grid of cells: a cell is walkable where a ray from above meets ground no steeper
/// than <see cref="MaxSlope"/> and an agent standing there touches no solid collider. Character
/// controllers and moving rigid bodies are not obstacles.
/// </summary>
public sealed class NavMeshSurface : Component, ISlotted
{
    /// <summary>Centre of the surveyed box, relative to the object's position.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Size of the surveyed box in world units; rays start at its top and end at its bottom.</summary>
    public Vector3 Size { get; set; } = new(100f, 20f, 100f);

    /// <summary>Width of one cell in world units.</summary>
    public float CellSize { get; set; } = 0.5f;

    public float AgentRadius { get; set; } = 0.4f;

    public float AgentHeight { get; set; } = 1.8f;

    /// <summary>Steepest walkable ground in degrees.</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>Tallest rise between neighbouring cells that an agent walks up.</summary>
    public float StepHeight { get; set; } = 0.4f;

    /// <summary>Layers that count as ground and obstacles.</summary>
    public int LayerMask { get; set; } = Physics.LayerMask.DefaultRaycastLayers;

    /// <summary>
    /// 0: the survey is made at once, when first needed. Otherwise the surface is surveyed this many
    /// cells a frame from the frame after the one it is shown in (which already wakes and first
    /// draws the level around it), so that showing a large level costs no long frame; until the
    /// survey is done agents find no path on it (the previous survey, if any, still serves).
    /// </summary>
    public int SurveyCellsPerFrame { get; set; }

    /// <summary>
    /// Cells an agent's path search may expand in a frame (0: no limit). A longer search goes on over the
    /// next frames, one at a time on this surface, and the agent keeps its old path until it ends.
    /// </summary>
    public int SearchNodesPerFrame { get; set; }

    /// <summary>Shown since the navigation system's last frame: a spread survey waits one frame.</summary>
    internal bool JustShown { get; set; }

    internal NavGrid? Grid { get; set; }

    /// <summary>The survey under way, when it is spread over frames.</summary>
    internal NavGrid? Pending { get; set; }

    internal bool Dirty { get; set; } = true;

    internal int SystemSlot { get; set; } = -1;

    int ISlotted.SystemSlot
    {
        get => SystemSlot;
        set => SystemSlot = value;
    }

    /// <summary>Surveys the level again (on the next path request).</summary>
    public void Rebuild() => Dirty = true;

    /// <summary>Builds the grid now from the colliders as they stand.</summary>
    public void Build()
    {
        Engine.Physics.SyncTransforms();
        Grid = NavGrid.Build(this, Engine.Physics);
        Pending = null;
        Dirty = false;
        Engine.Navigation.OnSurfaceBuilt();
    }

    /// <summary>Surveys the next cells of a survey spread over frames (beginning one when due); true when it completed now.</summary>
    internal bool SurveySome()
    {
        if (Pending is null)
        {
            Pending = NavGrid.Begin(this);
            Dirty = false;
        }

        Engine.Physics.SyncTransforms();
        if (!Pending.Survey(Engine.Physics, SurveyCellsPerFrame))
        {
            return false;
        }

        Grid = Pending;
        Pending = null;
        return true;
    }

    protected internal override void OnEnable()
    {
        JustShown = true;
        Engine.Navigation.Register(this);
    }

    protected internal override void OnDisable()
    {
        Pending = null;
        Engine.Navigation.Unregister(this);
    }

    internal static bool IsObstacle(Collider c) => c is not CharacterController && (c.AttachedRigidbody is not { } body || body.IsKinematic);
}
