/*
 * Builds sky materials, sound sources and four-legged models for the scenery and creatures of the
 * levels. The animal is a small hierarchy: a scaled model root holds the body, the head and four
 * leg pivots, and the leg builder hangs its boxes under each pivot. The body, head, antler and leg
 * boxes go through one private part builder, which places them in their parent's local space, so a
 * parent's scale carries down to its children.
 */
using System.Numerics;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Content.Gameplay.Life;

/// <summary>Small look helpers of the levels' life: skies, sounds, glowing parts and the four-legged models.</summary>
public static class LifeLook
{
    /// <summary>A gradient sky material.</summary>
    public static Material Sky(string name, Color top, Color bottom)
    {
        var sky = new Material(ShaderKind.Skybox) { Name = name };
        sky.SetColor("_TopColor", top);
        sky.SetColor("_BottomColor", bottom);
        return sky;
    }

    /// <summary>A sound source on its own object, silent until something plays it.</summary>
    public static AudioSource Sound(GameEngine engine, Transform parent, string name, SoundKind kind, float length, int seed = 0, bool loop = false, float volume = 1f)
    {
        var go = engine.CreateObject(name, parent);
        return go.AddComponent(new AudioSource { Clip = new AudioClip(name, kind, length, seed), Loop = loop, Volume = volume });
    }

    /// <summary>
    /// A four-legged animal of primitives under a child "Model", with parts named as the character poses
    /// expect ("Body", "Head", front legs "ArmL"/"ArmR", hind legs "LegL"/"LegR"), so the walk cycles move it.
    /// </summary>
    public static GameObject Quadruped(GameObject owner, Color coat, float size, bool antlers)
    {
        var engine = owner.Engine;
        var model = engine.CreateObject("Model", owner);
        // The hooves end at local height zero, so scaling here resizes the animal without lifting
        // or sinking its feet.
        model.Transform.LocalScale = Vector3.One * size;
        // One coat material is shared by the body, head and upper legs, so changing it recolours
        // them together.
        var fur = new Material(coat) { Name = "Coat" };
        var dark = new Material(new Color(coat.R * 0.5f, coat.G * 0.5f, coat.B * 0.5f)) { Name = "Hooves" };
        Part(model.Transform, "Body", PrimitiveMesh.Box, new Vector3(0f, 0.75f, 0f), new Vector3(0.45f, 0.4f, 1.1f), fur);
        var head = Part(model.Transform, "Head", PrimitiveMesh.Box, new Vector3(0f, 1.05f, 0.65f), new Vector3(0.28f, 0.28f, 0.4f), fur);
        if (antlers)
        {
            var bone = new Material(new Color(0.85f, 0.8f, 0.7f)) { Name = "Antler" };
            // Antlers inherit the head's scale: the 2.2 length becomes 2.2 × 0.28 ≈ 0.62 before
            // the animal's size applies. The head's X and Y scales are equal, so the tilt about Z
            // does not skew them.
            Part(head.Transform, "Antler L", PrimitiveMesh.Box, new Vector3(-0.6f, 1.4f, -0.2f), new Vector3(0.15f, 2.2f, 0.15f), bone, new Vector3(0f, 0f, 25f));
            Part(head.Transform, "Antler R", PrimitiveMesh.Box, new Vector3(0.6f, 1.4f, -0.2f), new Vector3(0.15f, 2.2f, 0.15f), bone, new Vector3(0f, 0f, -25f));
        }

        Leg(model.Transform, "ArmL", new Vector3(-0.16f, 0.55f, 0.42f), fur, dark);
        Leg(model.Transform, "ArmR", new Vector3(0.16f, 0.55f, 0.42f), fur, dark);
        Leg(model.Transform, "LegL", new Vector3(-0.16f, 0.55f, -0.42f), fur, dark);
        Leg(model.Transform, "LegR", new Vector3(0.16f, 0.55f, -0.42f), fur, dark);
        return model;
    }

    /// <summary>
    /// The pivot sits at the hip and keeps unit scale, so turning it swings the whole leg from the
    /// top without distorting the boxes.
    /// </summary>
    private static void Leg(Transform model, string name, Vector3 hip, Material fur, Material hoof)
    {
        var pivot = model.GameObject.Engine.CreateObject(name, model);
        pivot.Transform.LocalPosition = hip;
        Part(pivot.Transform, "Upper", PrimitiveMesh.Box, new Vector3(0f, -0.25f, 0f), new Vector3(0.1f, 0.5f, 0.1f), fur);
        // The hoof's underside is 0.52 + 0.03 = 0.55 below the pivot, matching the hip height of
        // 0.55, so it just meets the ground.
        Part(pivot.Transform, "Hoof", PrimitiveMesh.Box, new Vector3(0f, -0.52f, 0f), new Vector3(0.12f, 0.06f, 0.14f), hoof);
    }

    /// <summary>
    /// Returns the renderer so that a caller can parent more parts to it, as the antlers do with
    /// the head. Angles are in degrees; null leaves the rotation untouched.
    /// </summary>
    private static MeshRenderer Part(Transform parent, string name, PrimitiveMesh mesh, Vector3 at, Vector3 scale, Material material, Vector3? euler = null)
    {
        var go = parent.GameObject.Engine.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = scale;
        if (euler is { } e)
        {
            go.Transform.LocalRotation = Mathx.Euler(e.X, e.Y, e.Z);
        }

        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }
}
