using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.Rendering;

/// <summary>
/// A colour for as long as its object is shown: puts its colour on a shared material each time the
/// object is shown (a level's own foliage and hills on the scenery every level shares).
/// </summary>
public sealed class ColorGrade : Component
{
    /// <summary>The material changed; nothing is changed without one.</summary>
    public Material? Target { get; set; }

    public Color Color { get; set; } = Color.White;

    protected internal override void OnEnable()
    {
        if (Target is not null)
        {
            Target.Color = Color;
        }
    }
}
