/*
 * Checks the vertex data of each primitive at every level of detail: its size, its position about
 * the origin, the winding of its triangles and its normals. The theories run over one table of
 * meshes and sizes and pass each built version to a shared assertion. The detail levels have to
 * agree in size, or a part would change its outline when the renderer swaps one for another.
 */
using System.Numerics;
using TinyMission.Desktop.Rendering;
using TinyMission.Engine.Rendering;

namespace TinyMission.Desktop.Tests;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// Full extents along x, y and z, not half sizes. The plane has no height and the quad no
    /// depth.
    /// </summary>
    public static TheoryData<PrimitiveMesh, Vector3> Sizes => new()
    {
        { PrimitiveMesh.Box, new Vector3(1f, 1f, 1f) },
        { PrimitiveMesh.Sphere, new Vector3(1f, 1f, 1f) },
        { PrimitiveMesh.Cylinder, new Vector3(1f, 2f, 1f) },
        { PrimitiveMesh.Capsule, new Vector3(1f, 2f, 1f) },
        { PrimitiveMesh.Plane, new Vector3(10f, 0f, 10f) },
        { PrimitiveMesh.Quad, new Vector3(1f, 1f, 0f) },
        { PrimitiveMesh.Dome, new Vector3(1f, 0.5f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_mesh_is_centred_with_its_documented_size(PrimitiveMesh kind, Vector3 size)
    {
        AssertSize(kind, MeshBuilder.Build(kind), size);
        AssertSize(kind, MeshBuilder.Build(kind, fine: true), size);
        AssertSize(kind, MeshBuilder.BuildCoarse(kind), size);
        AssertSize(kind, MeshBuilder.BuildTiny(kind), size);
        AssertSize(kind, MeshBuilder.BuildHuge(kind), size);
        AssertSize(kind, MeshBuilder.BuildLeast(kind), size);
    }

    private static void AssertSize(PrimitiveMesh kind, MeshData mesh, Vector3 size)
    {
        // Starting from the opposite extremes lets the first vertex replace both. A mesh without
        // vertices would keep them and fail the size check.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = Position(mesh, i);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        AssertNear(size, max - min);

        // The dome stands on its origin; every other mesh is centred on it.
        AssertNear(kind == PrimitiveMesh.Dome ? new Vector3(0f, 0.25f, 0f) : Vector3.Zero, (max + min) / 2f);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_triangle_faces_the_way_its_normals_point(PrimitiveMesh kind, Vector3 size)
    {
        // The table is shared with the size test, so the parameter has to be there although
        // winding does not depend on it.
        _ = size;
        AssertWinding(kind, MeshBuilder.Build(kind));
        AssertWinding(kind, MeshBuilder.Build(kind, fine: true));
        AssertWinding(kind, MeshBuilder.BuildCoarse(kind));
        AssertWinding(kind, MeshBuilder.BuildTiny(kind));
        AssertWinding(kind, MeshBuilder.BuildHuge(kind));
        AssertWinding(kind, MeshBuilder.BuildLeast(kind));
    }

    private static void AssertWinding(PrimitiveMesh kind, MeshData mesh)
    {
        Assert.Equal(0, mesh.Indices.Length % 3);
        // Checked before the loop, which uses the indices to read positions and normals.
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Indices[t * 3];
            var b = mesh.Indices[(t * 3) + 1];
            var c = mesh.Indices[(t * 3) + 2];
            var pa = Position(mesh, a);
            var cross = Vector3.Cross(Position(mesh, b) - pa, Position(mesh, c) - pa);
            // A sliver (two corners at a pole, or a band between a sphere's two equators) costs the
            // renderer's vertex work and draws nothing.
            Assert.True(cross.LengthSquared() > 1e-10f, $"{kind} triangle {t} has no area");

            // Seen through the engine's left-handed camera, a front face has its edge cross product
            // pointing into the surface.
            var normal = Normal(mesh, a) + Normal(mesh, b) + Normal(mesh, c);
            // The three normals are summed without averaging, since only the sign of the product
            // counts.
            Assert.True(Vector3.Dot(cross, normal) < 0f, $"{kind} triangle {t} is wound as a back face");
        }

        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // Lengths are compared to three decimals, which leaves room for float rounding.
            Assert.Equal(1f, Normal(mesh, i).Length(), 3);
        }
    }

    [Fact]
    public void A_quad_reads_left_to_right_from_the_camera_in_front_of_it()
    {
        // The camera stands at -Z looking along +Z: its right is +X, so u must grow with x.
        var mesh = MeshBuilder.Build(PrimitiveMesh.Quad);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = Position(mesh, i);
            // The quad runs from -0.5 to 0.5, so adding 0.5 gives the texture coordinate: the left
            // edge is 0 and the right edge 1.
            Assert.Equal(p.X + 0.5f, mesh.TexCoords[i * 2], 4);
            Assert.Equal(p.Y + 0.5f, mesh.TexCoords[(i * 2) + 1], 4);
        }
    }

    /// <summary>
    /// Positions lie in one flat array, three floats to a vertex, so vertex 2 starts at element 6.
    /// Texture coordinates take two.
    /// </summary>
    private static Vector3 Position(MeshData m, int i) => new(m.Positions[i * 3], m.Positions[(i * 3) + 1], m.Positions[(i * 3) + 2]);

    private static Vector3 Normal(MeshData m, int i) => new(m.Normals[i * 3], m.Normals[(i * 3) + 1], m.Normals[(i * 3) + 2]);

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
