using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Game.Components;

/// <summary>At start sets the scene's sky and, when asked, switches on a density fog.</summary>
public sealed class AutoClimate : Component
{
    public Material? SkyBox;
    public bool Fog;
    public Color FogClr;
    public float FogValue;

    protected override void Start()
    {
        var render = Engine.Render;
        render.Skybox = SkyBox;
        if (Fog)
        {
            render.FogEnabled = true;
            render.FogColor = FogClr;
            render.FogDensity = FogValue;
        }
    }
}
