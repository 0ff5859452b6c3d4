using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.Rendering;

/// <summary>
/// A time of day for as long as its object is live: holds the scene's sun at its angle and colour
/// and the ambient light at its tint (a level's dawn or dusk over the scene's shared sun).
/// </summary>
public sealed class LightGrade : Component
{
    /// <summary>The scene's sun; nothing is changed without one.</summary>
    public Light? Sun { get; set; }

    /// <summary>The sun's rotation.</summary>
    public Quaternion SunRotation { get; set; } = Quaternion.Identity;

    public Color SunColor { get; set; } = Color.White;

    public float SunIntensity { get; set; } = 1f;

    public Color Ambient { get; set; } = new(0.42f, 0.42f, 0.46f);

    protected internal override void Start() => Apply();

    // Held every frame rather than set once: only the shown level's grade runs, so it always wins.
    protected internal override void Update() => Apply();

    private void Apply()
    {
        if (Sun is null)
        {
            return;
        }

        Sun.Transform.Rotation = SunRotation;
        Sun.Color = SunColor;
        Sun.Intensity = SunIntensity;
        Engine.Render.AmbientLight = Ambient;
    }
}
