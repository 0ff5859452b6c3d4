using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Content;

/// <summary>
/// The soft dark disc on the ground under a character that the low shadow setting draws in place of
/// the character's own shadow: one shared flat mesh, texture and material, so every blob of a frame
/// batches with the others.
/// </summary>
public static class BlobShadows
{
    public const string Name = "Blob Shadow";

    private static readonly Texture Disc = new(TextureKind.Blob, new Color(0f, 0f, 0f, 0.65f), new Color(0f, 0f, 0f, 0f), 1f, 0, 32) { Name = "Blob" };

    /// <summary>
    /// Lays a blob of <paramref name="radius"/> metres under <paramref name="owner"/>'s feet and marks
    /// every part built under it so far as standing on it (see <see cref="Renderer.BlobShadowed"/>).
    /// </summary>
    public static GameObject Add(GameObject owner, float radius)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Mark(owner.Transform);
        var blob = owner.Engine.CreateObject(Name, owner);
        blob.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);

        // The plane is ten metres a side.
        blob.Transform.LocalScale = new Vector3(radius * 0.2f, 1f, radius * 0.2f);
        var renderer = blob.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Plane;
        renderer.SharedMaterial = new Material(Color.White, ShaderKind.BlobShadow) { Name = "Blob Shadow", MainTexture = Disc, Transparent = true };
        return blob;
    }

    private static void Mark(Transform t)
    {
        var renderer = t.GameObject.GetComponent<Renderer>();
        if (renderer is not null)
        {
            renderer.BlobShadowed = true;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Mark(t.GetChild(i));
        }
    }
}
