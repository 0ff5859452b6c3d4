using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.Rendering;

/// <summary>
/// The look of the current scene (fog, ambient light, sky) and the lists of what is drawn: renderers,
/// lights and particle systems, each listed while enabled on a shown object. The settings go back to
/// their defaults when a scene is unloaded, so each scene sets up its own look.
/// </summary>
public sealed class RenderSettings : EngineSystem
{
    private readonly List<Renderer> _renderers = [];
    private readonly List<Light> _lights = [];
    private readonly List<ParticleSystem> _particles = [];

    public RenderSettings() => Reset();

    public bool FogEnabled { get; set; }

    public FogMode FogMode { get; set; }

    public Color FogColor { get; set; }

    /// <summary>Distance from the camera where linear fog begins.</summary>
    public float FogStartDistance { get; set; }

    /// <summary>Distance from the camera where linear fog is full.</summary>
    public float FogEndDistance { get; set; }

    /// <summary>Thickness of exponential fog.</summary>
    public float FogDensity { get; set; }

    /// <summary>Light that reaches every surface from all round.</summary>
    public Color AmbientLight { get; set; }

    /// <summary>The sky material (<see cref="ShaderKind.Skybox"/>); null draws <see cref="SkyTop"/> over <see cref="SkyBottom"/>.</summary>
    public Material? Skybox { get; set; }

    /// <summary>Sky colour overhead when there is no sky material.</summary>
    public Color SkyTop { get; set; }

    /// <summary>Sky colour at the horizon when there is no sky material.</summary>
    public Color SkyBottom { get; set; }

    /// <summary>Every drawn renderer, in no particular order.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>Every shining light, in the order they were switched on.</summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>Every enabled particle system on a shown object.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;

    /// <summary>Puts fog, ambient light and sky back to the defaults of a new scene.</summary>
    public void Reset()
    {
        FogEnabled = false;
        FogMode = FogMode.ExponentialSquared;
        FogColor = new Color(0.5f, 0.5f, 0.5f);
        FogStartDistance = 0f;
        FogEndDistance = 300f;
        FogDensity = 0.01f;
        AmbientLight = new Color(0.35f, 0.37f, 0.42f);
        Skybox = null;
        SkyTop = new Color(0.29f, 0.52f, 0.85f);
        SkyBottom = new Color(0.74f, 0.84f, 0.93f);
    }

    /// <summary>Fog thickness at a distance, 0 none to 1 full, as the shader computes it.</summary>
    public float FogFactor(float distance)
    {
        if (!FogEnabled)
        {
            return 0f;
        }

        return FogMode switch
        {
            FogMode.Linear => FogEndDistance > FogStartDistance
                ? Mathx.Clamp01((distance - FogStartDistance) / (FogEndDistance - FogStartDistance))
                : distance >= FogEndDistance ? 1f : 0f,
            FogMode.Exponential => 1f - MathF.Exp(-FogDensity * distance),
            _ => 1f - MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
    }

    internal void Register(Renderer renderer)
    {
        if (renderer.RenderSlot >= 0)
        {
            return;
        }

        renderer.RenderSlot = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Unregister(Renderer renderer)
    {
        var slot = renderer.RenderSlot;
        if (slot < 0)
        {
            return;
        }

        // Swap the last one into the gap so that removal stays cheap with thousands drawn.
        var last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[slot] = moved;
        moved.RenderSlot = slot;
        _renderers.RemoveAt(last);
        renderer.RenderSlot = -1;
    }

    internal void Register(Light light)
    {
        if (!_lights.Contains(light))
        {
            _lights.Add(light);
        }
    }

    internal void Unregister(Light light) => _lights.Remove(light);

    internal void Register(ParticleSystem system)
    {
        if (!_particles.Contains(system))
        {
            _particles.Add(system);
        }
    }

    internal void Unregister(ParticleSystem system) => _particles.Remove(system);

    protected internal override void BeforeSceneUnload() => Reset();
}
