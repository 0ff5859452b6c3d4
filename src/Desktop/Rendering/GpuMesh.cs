/*
 * Copies mesh data into native arrays allocated through Raylib, uploads them once as a static
 * mesh, and owns both the arrays and the GPU buffers until Dispose.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace TinyMission.Desktop.Rendering;

/// <summary>One primitive mesh uploaded to the GPU, with its vertex array.</summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private Mesh _mesh;

    public GpuMesh(MeshData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // The counts are set first because the Alloc calls size their arrays from them: 24
        // vertices get 72 position floats.
        _mesh = new Mesh { VertexCount = data.VertexCount, TriangleCount = data.TriangleCount };
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocTexCoords();
        _mesh.AllocIndices();
        data.Positions.CopyTo(_mesh.VerticesAs<float>());
        data.Normals.CopyTo(_mesh.NormalsAs<float>());
        data.TexCoords.CopyTo(_mesh.TexCoordsAs<float>());
        data.Indices.CopyTo(_mesh.IndicesAs<ushort>());
        UploadMesh(ref _mesh, false);
    }

    public Mesh Mesh => _mesh;

    public uint VaoId => _mesh.VaoId;

    public int IndexCount => _mesh.TriangleCount * 3;

    public void Dispose()
    {
        if (_mesh.VaoId != 0)
        {
            UnloadMesh(_mesh);
            // Clearing the id makes a second Dispose do nothing.
            _mesh = default;
        }
    }
}
