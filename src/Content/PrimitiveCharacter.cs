using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Content;

/// <summary>
/// A character of primitives, about 1.9 units tall with its feet at its object's position, under a
/// child "Model": "Body", "Head", and the limb pivots "ArmL", "ArmR", "LegL", "LegR" (each hanging
/// along its own -Y), as the poses of <see cref="CharacterPoses"/> move them.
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
        Part(model, "Head", PrimitiveMesh.Sphere, new Vector3(0f, 1.68f, 0f), Vector3.One * 0.38f, skinMaterial);
        Limb(model, "ArmL", new Vector3(-0.38f, 1.4f, 0f), 0.58f, 0.14f, clothMaterial, skinMaterial);
        Limb(model, "ArmR", new Vector3(0.38f, 1.4f, 0f), 0.58f, 0.14f, clothMaterial, skinMaterial);
        Limb(model, "LegL", new Vector3(-0.15f, 0.8f, 0f), 0.78f, 0.18f, dark, dark);
        Limb(model, "LegR", new Vector3(0.15f, 0.8f, 0f), 0.78f, 0.18f, dark, dark);
        return model;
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
