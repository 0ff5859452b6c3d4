using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Content;

/// <summary>
/// A character of primitives, about 1.9 units tall with its feet at its object's position and its
/// face towards +Z, under a child "Model": "Body", "Head" (with two eyes), and the limb pivots
/// "ArmL", "ArmR", "LegL", "LegR" (each hanging along its own -Y), as the poses of
/// <see cref="CharacterPoses"/> move them. <see cref="AddUniform"/> dresses it as a soldier.
/// </summary>
public static class PrimitiveCharacter
{
    /// <summary>Adds the model under <paramref name="owner"/>; returns the "Model" object.</summary>
    public static GameObject AddModel(GameObject owner, Color clothes, Color skin)
    {
        var engine = owner.Engine;
        var model = engine.CreateObject("Model", owner);
        var clothMaterial = new Material(clothes) { Name = "Clothes" };
        var skinMaterial = new Material(skin) { Name = "Skin" };
        var dark = new Material(new Color(clothes.R * 0.45f, clothes.G * 0.45f, clothes.B * 0.45f)) { Name = "Trousers" };
        Part(model, "Body", PrimitiveMesh.Box, new Vector3(0f, 1.12f, 0f), new Vector3(0.56f, 0.66f, 0.32f), clothMaterial);
        var head = Part(model, "Head", PrimitiveMesh.Sphere, new Vector3(0f, 1.68f, 0f), Vector3.One * 0.38f, skinMaterial);

        // Eyes in the head's own frame (a unit sphere), so that they turn with it.
        var eye = new Material(new Color(0.08f, 0.08f, 0.1f)) { Name = "Eye" };
        Part(head, "Eye L", PrimitiveMesh.Sphere, new Vector3(-0.18f, 0.06f, 0.44f), Vector3.One * 0.16f, eye);
        Part(head, "Eye R", PrimitiveMesh.Sphere, new Vector3(0.18f, 0.06f, 0.44f), Vector3.One * 0.16f, eye);
        Limb(model, "ArmL", new Vector3(-0.38f, 1.4f, 0f), 0.58f, 0.14f, clothMaterial, skinMaterial);
        Limb(model, "ArmR", new Vector3(0.38f, 1.4f, 0f), 0.58f, 0.14f, clothMaterial, skinMaterial);
        Limb(model, "LegL", new Vector3(-0.15f, 0.8f, 0f), 0.78f, 0.18f, dark, dark);
        Limb(model, "LegR", new Vector3(0.15f, 0.8f, 0f), 0.78f, 0.18f, dark, dark);
        return model;
    }

    /// <summary>
    /// Dresses a model of <see cref="AddModel"/> in a side's kit, readable from afar: a helmet in
    /// <paramref name="gear"/>, a pack on the back, a belt, and a rifle held at the right side, pointing ahead.
    /// </summary>
    public static void AddUniform(GameObject model, Color gear)
    {
        ArgumentNullException.ThrowIfNull(model);
        var kit = new Material(gear) { Name = "Gear" };
        var gun = new Material(new Color(0.1f, 0.1f, 0.11f)) { Name = "Gun Metal" };
        Part(model, "Helmet", PrimitiveMesh.Sphere, new Vector3(0f, 1.76f, -0.01f), new Vector3(0.44f, 0.26f, 0.46f), kit);
        Part(model, "Brim", PrimitiveMesh.Cylinder, new Vector3(0f, 1.72f, 0f), new Vector3(0.5f, 0.015f, 0.52f), kit);
        Part(model, "Pack", PrimitiveMesh.Box, new Vector3(0f, 1.16f, -0.25f), new Vector3(0.44f, 0.48f, 0.2f), kit);
        Part(model, "Belt", PrimitiveMesh.Box, new Vector3(0f, 0.84f, 0f), new Vector3(0.6f, 0.08f, 0.36f), kit);
        Part(model, "Rifle", PrimitiveMesh.Box, new Vector3(0.3f, 1.18f, 0.32f), new Vector3(0.07f, 0.1f, 0.86f), gun);
    }

    private static GameObject Part(GameObject parent, string name, PrimitiveMesh mesh, Vector3 at, Vector3 scale, Material material)
    {
        var go = parent.Engine.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return go;
    }

    // A pivot at the joint with the visible capsule hanging below it, so that turning the pivot swings the limb.
    private static void Limb(GameObject parent, string name, Vector3 joint, float length, float thickness, Material material, Material end)
    {
        var pivot = parent.Engine.CreateObject(name, parent);
        pivot.Transform.LocalPosition = joint;
        Part(pivot, "Mesh", PrimitiveMesh.Capsule, new Vector3(0f, -length * 0.5f, 0f), new Vector3(thickness, length * 0.5f, thickness), material);
        Part(pivot, "End", PrimitiveMesh.Sphere, new Vector3(0f, -length, 0f), Vector3.One * thickness * 1.1f, end);
    }
}
