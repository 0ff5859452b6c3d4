using System.Numerics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Desktop.Rendering;

/// <summary>Builds the vertex arrays of the primitive meshes (see <see cref="PrimitiveMesh"/> for their sizes).</summary>
public sealed class MeshBuilder
{
    private readonly int _segments;
    private readonly int _rings;
    private readonly List<float> _positions = [];
    private readonly List<float> _normals = [];
    private readonly List<float> _uvs = [];
    private readonly List<ushort> _indices = [];

    private int VertexCount => _positions.Count / 3;

    private MeshBuilder(int segments, int rings)
    {
        _segments = segments;
        _rings = rings;
    }

    /// <summary>
    /// The arrays of a mesh; <paramref name="fine"/> rounds curved ones with more facets, for when they
    /// stand large on screen: twenty-eight round keep the outline within a window pixel of the true
    /// curve up to about 480 reference pixels across. Vertices cost the software renderer time on
    /// the game's own thread: at forty round, the far hills alone were half a mission's triangles.
    /// </summary>
    public static MeshData Build(PrimitiveMesh mesh, bool fine = false) => Build(mesh, fine ? 28 : 20, fine ? 14 : 12);

    /// <summary>
    /// The arrays of a mesh with curved ones at eight facets round and their round ends as a point above
    /// and below the equator, for when they stand a few pixels across (a far soldier's hand).
    /// </summary>
    public static MeshData BuildLeast(PrimitiveMesh mesh) => Build(mesh, 8, 2);

    /// <summary>The arrays of a mesh with curved ones at forty facets round, for when they fill much of the picture (a hill beside the road).</summary>
    public static MeshData BuildHuge(PrimitiveMesh mesh) => Build(mesh, 40, 24);

    /// <summary>The arrays of a mesh with curved ones at under a third of the facets, for when they stand a few pixels across.</summary>
    public static MeshData BuildCoarse(PrimitiveMesh mesh) => Build(mesh, 12, 6);

    /// <summary>The arrays of a mesh with curved ones at eight facets round, for when they stand a dozen pixels across or less.</summary>
    public static MeshData BuildTiny(PrimitiveMesh mesh) => Build(mesh, 8, 4);

    private static MeshData Build(PrimitiveMesh mesh, int segments, int rings)
    {
        var b = new MeshBuilder(segments, rings);
        switch (mesh)
        {
            case PrimitiveMesh.Box:
                b.AddBox();
                break;
            case PrimitiveMesh.Sphere:
                b.AddLatheSphere(0.5f, 0f, 0f);
                break;
            case PrimitiveMesh.Cylinder:
                b.AddCylinder();
                break;
            case PrimitiveMesh.Capsule:
                b.AddLatheSphere(0.5f, 0.5f, 1f);
                break;
            case PrimitiveMesh.Plane:
                b.AddFace(Vector3.Zero, new Vector3(5f, 0f, 0f), new Vector3(0f, 0f, 5f), Vector3.UnitY);
                break;
            case PrimitiveMesh.Quad:
                b.AddFace(Vector3.Zero, new Vector3(0.5f, 0f, 0f), new Vector3(0f, 0.5f, 0f), -Vector3.UnitZ);
                break;
            case PrimitiveMesh.Dome:
                b.AddDome();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mesh), mesh, "no such mesh");
        }

        return b.Finish();
    }

    private void AddBox()
    {
        // Each face: centre, half extents along the face's right and up as seen from outside, outward normal.
        AddFace(new Vector3(0, 0, -0.5f), new Vector3(0.5f, 0, 0), new Vector3(0, 0.5f, 0), -Vector3.UnitZ);
        AddFace(new Vector3(0, 0, 0.5f), new Vector3(-0.5f, 0, 0), new Vector3(0, 0.5f, 0), Vector3.UnitZ);
        AddFace(new Vector3(0.5f, 0, 0), new Vector3(0, 0, 0.5f), new Vector3(0, 0.5f, 0), Vector3.UnitX);
        AddFace(new Vector3(-0.5f, 0, 0), new Vector3(0, 0, -0.5f), new Vector3(0, 0.5f, 0), -Vector3.UnitX);
        AddFace(new Vector3(0, 0.5f, 0), new Vector3(0.5f, 0, 0), new Vector3(0, 0, 0.5f), Vector3.UnitY);
        AddFace(new Vector3(0, -0.5f, 0), new Vector3(-0.5f, 0, 0), new Vector3(0, 0, 0.5f), -Vector3.UnitY);
    }

    /// <summary>A flat rectangle; <paramref name="u"/> and <paramref name="v"/> are its right and up seen from outside.</summary>
    private void AddFace(Vector3 centre, Vector3 u, Vector3 v, Vector3 normal)
    {
        var start = VertexCount;
        AddVertex(centre - u - v, normal, 0, 0);
        AddVertex(centre + u - v, normal, 1, 0);
        AddVertex(centre + u + v, normal, 1, 1);
        AddVertex(centre - u + v, normal, 0, 1);
        AddQuad(start, start + 1, start + 2, start + 3);
    }

    /// <summary>
    /// A sphere of <paramref name="radius"/>, its two halves pushed apart by <paramref name="halfStretch"/>
    /// along Y (a capsule when above 0); texture v follows the height.
    /// </summary>
    private void AddLatheSphere(float radius, float halfStretch, float vStretch)
    {
        var ringsPerHalf = _rings / 2;
        var total = (radius + halfStretch) * 2f;
        var start = VertexCount;
        var rows = 0;
        for (var half = 0; half < 2; half++)
        {
            // The lower half runs from the bottom pole to the equator, the upper from the equator to the
            // top; a sphere's two halves share the equator's row.
            for (var r = half == 1 && halfStretch <= 0f ? 1 : 0; r <= ringsPerHalf; r++)
            {
                var phi = (half == 0 ? -MathF.PI / 2f : 0f) + (r * MathF.PI / 2f / ringsPerHalf);
                var y = MathF.Sin(phi) * radius;
                var ringRadius = MathF.Cos(phi) * radius;
                var centreY = half == 0 ? -halfStretch : halfStretch;
                for (var s = 0; s <= _segments; s++)
                {
                    var theta = s * MathF.PI * 2f / _segments;
                    var dir = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
                    var p = (dir * ringRadius) + new Vector3(0f, y + centreY, 0f);
                    var n = Vector3.Normalize((dir * MathF.Cos(phi)) + new Vector3(0f, MathF.Sin(phi), 0f));
                    var vCoord = vStretch > 0f ? (p.Y + (total / 2f)) / total : (phi + (MathF.PI / 2f)) / MathF.PI;
                    AddVertex(p, n, 1f - (s / (float)_segments), vCoord);
                }

                rows++;
            }
        }

        // The rows at the poles are one point each: their bands are fans of one triangle per facet.
        var stride = _segments + 1;
        for (var row = 0; row < rows - 1; row++)
        {
            for (var s = 0; s < _segments; s++)
            {
                var a = start + (row * stride) + s;
                var b = a + 1;
                var c = a + stride + 1;
                var d = a + stride;
                if (row == 0)
                {
                    AddTriangle(a, c, d);
                }
                else if (row == rows - 2)
                {
                    AddTriangle(a, b, c);
                }
                else
                {
                    AddQuad(a, b, c, d);
                }
            }
        }
    }

    /// <summary>The upper half of a sphere of radius 0.5 about the origin, open below; the top is a fan.</summary>
    private void AddDome()
    {
        var rows = (_rings / 2) + 1;
        var start = VertexCount;
        for (var r = 0; r < rows; r++)
        {
            var phi = r * MathF.PI / 2f / (rows - 1);
            for (var s = 0; s <= _segments; s++)
            {
                var theta = s * MathF.PI * 2f / _segments;
                var n = new Vector3(MathF.Cos(theta) * MathF.Cos(phi), MathF.Sin(phi), MathF.Sin(theta) * MathF.Cos(phi));
                AddVertex(n * 0.5f, n, 1f - (s / (float)_segments), r / (float)(rows - 1));
            }
        }

        var stride = _segments + 1;
        for (var row = 0; row < rows - 1; row++)
        {
            for (var s = 0; s < _segments; s++)
            {
                var a = start + (row * stride) + s;
                if (row == rows - 2)
                {
                    AddTriangle(a, a + 1, a + stride + 1);
                }
                else
                {
                    AddQuad(a, a + 1, a + stride + 1, a + stride);
                }
            }
        }
    }

    private void AddCylinder()
    {
        var start = VertexCount;
        for (var row = 0; row < 2; row++)
        {
            var y = row == 0 ? -1f : 1f;
            for (var s = 0; s <= _segments; s++)
            {
                var theta = s * MathF.PI * 2f / _segments;
                var dir = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
                AddVertex((dir * 0.5f) + new Vector3(0f, y, 0f), dir, 1f - (s / (float)_segments), row);
            }
        }

        for (var s = 0; s < _segments; s++)
        {
            var a = start + s;
            AddQuad(a, a + _segments + 1, a + _segments + 2, a + 1);
        }

        for (var cap = 0; cap < 2; cap++)
        {
            var y = cap == 0 ? -1f : 1f;
            var normal = new Vector3(0f, y, 0f);
            var centre = VertexCount;
            AddVertex(new Vector3(0f, y, 0f), normal, 0.5f, 0.5f);
            for (var s = 0; s <= _segments; s++)
            {
                var theta = s * MathF.PI * 2f / _segments;
                var c = MathF.Cos(theta);
                var sn = MathF.Sin(theta);
                AddVertex(new Vector3(c * 0.5f, y, sn * 0.5f), normal, 0.5f + (c * 0.5f), 0.5f + (sn * 0.5f));
            }

            for (var s = 0; s < _segments; s++)
            {
                var a = (ushort)(centre + 1 + s);
                var b = (ushort)(centre + 2 + s);
                AddTriangle(centre, a, b);
            }
        }
    }

    private void AddVertex(Vector3 p, Vector3 n, float u, float v)
    {
        _positions.Add(p.X);
        _positions.Add(p.Y);
        _positions.Add(p.Z);
        _normals.Add(n.X);
        _normals.Add(n.Y);
        _normals.Add(n.Z);
        _uvs.Add(u);
        _uvs.Add(v);
    }

    private void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// Stores a triangle wound as the engine's left-handed cameras see a front face: the cross product
    /// of its edges points into the surface, against the vertex normals. Either order may be given.
    /// </summary>
    private void AddTriangle(int a, int b, int c)
    {
        var pa = Position(a);
        var cross = Vector3.Cross(Position(b) - pa, Position(c) - pa);
        var normal = Normal(a) + Normal(b) + Normal(c);
        _indices.Add((ushort)a);
        if (Vector3.Dot(cross, normal) > 0f)
        {
            _indices.Add((ushort)c);
            _indices.Add((ushort)b);
        }
        else
        {
            _indices.Add((ushort)b);
            _indices.Add((ushort)c);
        }
    }

    private Vector3 Position(int i) => new(_positions[i * 3], _positions[(i * 3) + 1], _positions[(i * 3) + 2]);

    private Vector3 Normal(int i) => new(_normals[i * 3], _normals[(i * 3) + 1], _normals[(i * 3) + 2]);

    private MeshData Finish() => new([.. _positions], [.. _normals], [.. _uvs], [.. _indices]);
}
