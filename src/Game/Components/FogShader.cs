using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Game.Components;

/// <summary>A full-screen fog pass on its camera: the camera keeps its depth and draws its image through <see cref="_mat"/>.</summary>
public sealed class FogShader : Component
{
    public Material? _mat;
    public Color _fogColor;

    protected override void Start()
    {
        var camera = GetComponent<Camera>();
        if (camera is null)
        {
            return;
        }

        camera.DepthTextureMode = DepthTextureMode.Depth;

        // The renderer runs the camera's image effect after each frame it draws.
        camera.ImageEffect = _mat;
    }

    protected override void Update() => _mat?.SetColor("_FogColor", _fogColor);
}
