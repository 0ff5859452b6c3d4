using TinyMission.Engine.Core;
using TinyMission.Engine.Rendering;

namespace TinyMission.Game.Components;

/// <summary>A path marker drawn while laying out a scene but not in the game: it switches its renderer off at start.</summary>
public sealed class Waypoint : Component
{
    protected override void Start()
    {
        var r = GetComponent<Renderer>();
        if (r is not null)
        {
            r.Enabled = false;
        }
    }
}
