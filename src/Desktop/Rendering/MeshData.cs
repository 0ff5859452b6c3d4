namespace TinyMission.Desktop.Rendering;

/// <summary>Vertex arrays of one mesh as the GPU takes them: positions, normals, texture coordinates and triangle indices.</summary>
public sealed class MeshData(float[] positions, float[] normals, float[] texCoords, ushort[] indices)
{
    /// <summary>Three floats per vertex.</summary>
    public float[] Positions { get; } = positions;

    /// <summary>Three floats per vertex, unit length, pointing out of the surface.</summary>
    public float[] Normals { get; } = normals;

    /// <summary>Two floats per vertex; v runs from 0 at the bottom of a face to 1 at its top.</summary>
    public float[] TexCoords { get; } = texCoords;

    /// <summary>
    /// Three per triangle, wound so that the cross product of its edges points into the mesh: seen
    /// through the engine's left-handed camera a front face then runs counter-clockwise on screen.
    /// </summary>
    public ushort[] Indices { get; } = indices;

    public int VertexCount => Positions.Length / 3;

    public int TriangleCount => Indices.Length / 3;
}
