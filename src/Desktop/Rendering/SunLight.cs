using System.Numerics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Desktop.Rendering;

/// <summary>The one directional light the lit shader takes: the brightest of the scene's.</summary>
public static class SunLight
{
    /// <summary>
    /// The brightest directional light (the first of equals), or null. A scene that dims its sun and
    /// brings up a moon at night is lit, and shadowed, by the moon.
    /// </summary>
    public static Light? Find(RenderSettings render)
    {
        ArgumentNullException.ThrowIfNull(render);
        Light? best = null;
        var bestLevel = -1f;
        var lights = render.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Type != LightType.Directional)
            {
                continue;
            }

            var c = Radiance(light);
            var level = MathF.Max(c.X, MathF.Max(c.Y, c.Z));
            if (level > bestLevel)
            {
                best = light;
                bestLevel = level;
            }
        }

        return best;
    }

    /// <summary>A light's colour times its intensity.</summary>
    public static Vector3 Radiance(Light light) => new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
}
