using System.Numerics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Desktop.Rendering;

/// <summary>
/// The point and spot lights a frame's lit shader takes: each is paid for at every pixel of the
/// picture, so a light whose reach lies wholly outside the view is left out, and beyond the cap the
/// nearest to the eye are kept.
/// </summary>
public sealed class PointLights
{
    private readonly float[] _distance = new float[Shaders.MaxPointLights];

    /// <summary>Position and one over the range of each light taken, nearest first when some were dropped.</summary>
    public Vector4[] PosInverseRange { get; } = new Vector4[Shaders.MaxPointLights];

    /// <summary>Colour times intensity of each light taken.</summary>
    public Vector3[] Color { get; } = new Vector3[Shaders.MaxPointLights];

    /// <summary>How many lights were taken.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Takes up to <paramref name="cap"/> (at most <see cref="Shaders.MaxPointLights"/>) of the lights
    /// with a range that reach into <paramref name="view"/>, the nearest to <paramref name="eye"/>.
    /// </summary>
    public void Select(IReadOnlyList<Light> lights, in Frustum view, Vector3 eye, int cap)
    {
        ArgumentNullException.ThrowIfNull(lights);
        cap = Math.Clamp(cap, 0, Shaders.MaxPointLights);
        Count = 0;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Type == LightType.Directional || light.Range <= 0f)
            {
                continue;
            }

            var p = light.Transform.Position;
            if (!view.Intersects(p, light.Range))
            {
                continue;
            }

            // Insertion by distance: the list is a handful long.
            var d = Vector3.DistanceSquared(p, eye);
            var at = Count;
            while (at > 0 && _distance[at - 1] > d)
            {
                at--;
            }

            if (at >= cap)
            {
                continue;
            }

            var last = Math.Min(Count, cap - 1);
            for (var j = last; j > at; j--)
            {
                _distance[j] = _distance[j - 1];
                PosInverseRange[j] = PosInverseRange[j - 1];
                Color[j] = Color[j - 1];
            }

            _distance[at] = d;
            PosInverseRange[at] = new Vector4(p, 1f / light.Range);
            Color[at] = SunLight.Radiance(light);
            Count = Math.Min(Count + 1, cap);
        }
    }
}
