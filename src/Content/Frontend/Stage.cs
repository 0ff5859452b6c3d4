/*
 * Prepares the 3D surroundings of a screen. Build replaces the engine's skybox and ambient light,
 * adds a sun and, when a floor colour is given, a floor, and returns the tagged main camera for
 * the caller to use. Pedestal is a separate call for each character or item to be shown, and the
 * class keeps no state between calls.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Content.Frontend;

/// <summary>The lit set of the 3D screens: sky, sun, a round stage floor and the main camera.</summary>
public static class Stage
{
    public static Camera Build(GameEngine engine, Vector3 cameraAt, Vector3 lookAt, float fieldOfView, Color? floor)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var sky = new Material(ShaderKind.Skybox) { Name = "Sky" };
        sky.SetColor("_TopColor", FrontendStyle.Night);
        sky.SetColor("_BottomColor", FrontendStyle.Dusk);
        engine.Render.Skybox = sky;
        engine.Render.AmbientLight = new Color(0.45f, 0.45f, 0.55f);

        var sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = Mathx.Euler(40f, 20f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 1.1f;

        // A null floor colour skips the floor object altogether; sky, sun and camera are built
        // either way.
        if (floor is { } floorColor)
        {
            var ground = engine.CreateObject("Floor");
            ground.Transform.LocalScale = new Vector3(60f, 0.1f, 60f);
            // Lowered by half the 0.1 height scale, so with a mesh one unit high the top face lies
            // at y = 0.
            ground.Transform.Position = new Vector3(0f, -0.05f, 0f);
            var renderer = ground.AddComponent<MeshRenderer>();
            renderer.Mesh = PrimitiveMesh.Cylinder;
            renderer.SharedMaterial = new Material(floorColor) { Name = "Floor" };
        }

        var go = engine.CreateObject("Main Camera");
        go.Tag = Tags.MainCamera;
        go.Transform.Position = cameraAt;
        // Follows the position, since the direction to the target depends on where the camera
        // stands.
        go.Transform.LookAt(lookAt);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    /// <summary>A low round pedestal for a character or an item.</summary>
    public static void Pedestal(GameEngine engine, string name, Vector3 at, Color color)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var go = engine.CreateObject(name);
        // Raised by half the 0.08 height scale, so the given point marks the underside of the
        // pedestal and not its middle.
        go.Transform.Position = at + new Vector3(0f, 0.04f, 0f);
        go.Transform.LocalScale = new Vector3(1.3f, 0.08f, 1.3f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Cylinder;
        renderer.SharedMaterial = new Material(color) { Name = name };
    }
}
