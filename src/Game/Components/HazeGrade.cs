using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Game.Components;

/// <summary>
/// The camera's haze colour for as long as its object is shown, so that one camera's haze takes the
/// colour of the level on show (the far distance fades into that level's horizon, not into grey).
/// </summary>
public sealed class HazeGrade : Component
{
    /// <summary>The haze recoloured; nothing is changed without one.</summary>
    public FogShader? Target { get; set; }

    public Color Color { get; set; }

    protected override void OnEnable()
    {
        if (Target is not null)
        {
            Target._fogColor = Color;
        }
    }
}
