namespace TinyMission.Engine.Rendering;

public enum LightType
{
    /// <summary>Sunlight along the light object's forward axis, the same everywhere.</summary>
    Directional,

    /// <summary>Light from the object's position, fading to nothing at its range.</summary>
    Point,
}
