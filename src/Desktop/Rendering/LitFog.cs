using System.Numerics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Desktop.Rendering;

/// <summary>
/// The scene's fog as the lit shader's one formula takes it: fog = shape.x × clamp(distance ×
/// slope + offset) + shape.y × (1 − e^−(density × distance)^(1 + shape.z)), so that linear,
/// exponential and squared exponential fog cost the same single path.
/// </summary>
public static class LitFog
{
    /// <summary>
    /// The shape (x weighs the linear ramp, y the exponential, z squares its exponent; all 0 without
    /// fog) and, in <paramref name="parameters"/>, the ramp's slope and offset, then the density.
    /// </summary>
    public static Vector3 Shape(RenderSettings render, out Vector3 parameters)
    {
        ArgumentNullException.ThrowIfNull(render);
        var slope = 1f / MathF.Max(render.FogEndDistance - render.FogStartDistance, 1e-4f);
        parameters = new Vector3(slope, -render.FogStartDistance * slope, render.FogDensity);
        return !render.FogEnabled ? Vector3.Zero : render.FogMode switch
        {
            FogMode.Linear => Vector3.UnitX,
            FogMode.Exponential => Vector3.UnitY,
            _ => new Vector3(0f, 1f, 1f),
        };
    }
}
